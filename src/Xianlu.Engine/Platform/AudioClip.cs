namespace Xianlu.Engine.Platform;

/// <summary>A named sound; the host's audio service decides how a name becomes sound.</summary>
public sealed record AudioClip(string Name);
