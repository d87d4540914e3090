using Xianlu.Engine.Storage;

namespace Xianlu.Game.Core;

/// <summary>A checked save file ready to replace the logged-in account's save, with what it will replace, for the player to confirm.</summary>
public sealed record ImportPlan(string Path, SaveFile File, int ReplacedKeys, string Summary)
{
    /// <summary>The save it replaces, told as the player knows it.</summary>
    public SaveSummary? Before { get; init; }

    /// <summary>The save it brings.</summary>
    public SaveSummary? After { get; init; }
}
