using Xianlu.Game.Core;

namespace Xianlu.Game.Economy;

/// <summary>How many monster pictures are made, from which seed, and their cell grid and cell size in pixels.</summary>
public sealed record MonsterArtContent(int Count, int Seed, int Cells, int CellPixels) : IContentDefinition
{
    public const string File = "monsters.json";

    public void Check(ContentReport report)
    {
        // The fight shows the first picture, so there is at least one; the bounds keep a picture within a texture.
        report.Require(Count is >= 1 and <= 256, "count", $"1 to 256 pictures ({Count})");
        report.Require(Cells is >= 8 and <= 64, "cells", $"a grid of 8 to 64 cells ({Cells})");
        report.Require(CellPixels is >= 1 and <= 32, "cellPixels", $"1 to 32 pixels a cell ({CellPixels})");
    }
}
