namespace Xianlu.Game.Ui;

/// <summary>How many monster pictures are made, from which seed, and their cell grid and cell size in pixels.</summary>
public sealed record MonsterArtContent(int Count, int Seed, int Cells, int CellPixels)
{
    public const string File = "monsters.json";

    public static readonly MonsterArtContent Default = new(12, 7, 16, 12);
}
