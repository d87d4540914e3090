namespace Xianlu.Game.Ui;

/// <summary>The look of the resource icons: per store a shape ("round", "square" or "gem") and one colour per slot.</summary>
public sealed record ResourceIconsContent(int Size, IReadOnlyList<IconStoreContent> Stores)
{
    public const string File = "resource_icons.json";

    public static readonly ResourceIconsContent Default = new(96, []);
}
