namespace Xianlu.Game.Ui;

/// <summary>The icons of one store ("base", "actor" or "home"): a shape, and per slot a colour and the character on the seal.</summary>
public sealed record IconStoreContent(string Store, string Shape, IReadOnlyList<string> Colours, IReadOnlyList<string> Glyphs);
