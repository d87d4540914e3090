namespace Xianlu.Game.Ui;

/// <summary>The icons of one store: "base", "actor" or "home".</summary>
public sealed record IconStoreContent(string Store, string Shape, IReadOnlyList<string> Colours);
