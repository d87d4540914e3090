namespace Xianlu.Game.Combat;

/// <summary>How a checkpoint is named wherever the game shows one: "第N关".</summary>
public static class CheckpointLabel
{
    public static string Of(int checkpoint) => "第" + checkpoint + "关";
}
