using Xianlu.Engine.Core;

namespace Xianlu.Game.Economy;

/// <summary>One world's item templates, and the picture folders whose problems its log has already been told.</summary>
public sealed class GameAssetsState
{
    public Dictionary<string, Prefab> Templates { get; } = new(StringComparer.Ordinal);

    public HashSet<string> ReportedFolders { get; } = new(StringComparer.Ordinal);
}
