namespace Xianlu.Desktop.Typesetting;

/// <summary>
/// The glyph atlas's versions when a text was laid out. A layout whose widths were all measured holds until the font
/// is loaded again whole; one that guessed a width (its glyph was not loaded yet) is redone once characters are added.
/// </summary>
public readonly record struct LayoutStamp(int Version, int FullLoads, bool Guessed)
{
    public bool Holds(int version, int fullLoads) =>
        fullLoads == FullLoads && (!Guessed || version == Version);
}
