using Raylib_cs;

namespace Xianlu.Desktop.Fonts;

/// <summary>Where one rasterised glyph lies in a face's pages, and how raylib places and advances it.</summary>
public readonly record struct PackedGlyph(int Page, Rectangle Rec, int OffsetX, int OffsetY, int AdvanceX);
