using Xianlu.Game.Core;

namespace Xianlu.Game.Combat;

/// <summary>The steps of the checkpoint chooser's buttons, left to right.</summary>
public sealed record CheckpointContent(IReadOnlyList<int> ChooserSteps) : IContentDefinition
{
    public const string File = "checkpoint.json";

    /// <summary>The most buttons that fit the chooser's row.</summary>
    public const int MaxSteps = 8;

    public void Check(ContentReport report)
    {
        report.Require(ChooserSteps.Count is > 0 and <= MaxSteps, "chooserSteps", $"the chooser needs 1 to {MaxSteps} buttons ({ChooserSteps.Count})");
        for (var i = 0; i < ChooserSteps.Count; i++)
        {
            report.Require(ChooserSteps[i] != 0, $"chooserSteps[{i}]", "a step of 0 moves nothing");
            report.Require(!ChooserSteps.Take(i).Contains(ChooserSteps[i]), $"chooserSteps[{i}]", $"the step {ChooserSteps[i]} is listed twice");
        }
    }
}
