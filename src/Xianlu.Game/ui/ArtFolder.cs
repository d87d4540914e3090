using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>The pictures of one asset folder, drawn once, and what went wrong while drawing them.</summary>
public sealed record ArtFolder(IReadOnlyList<Sprite> Sprites, IReadOnlyList<string> Problems);
