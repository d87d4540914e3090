namespace Xianlu.Game.Combat;

/// <summary>The steps of the checkpoint chooser's buttons, left to right.</summary>
public sealed record CheckpointContent(IReadOnlyList<int> ChooserSteps)
{
    public const string File = "checkpoint.json";

    public static readonly CheckpointContent Default = new([-10, -1, 1, 10]);
}
