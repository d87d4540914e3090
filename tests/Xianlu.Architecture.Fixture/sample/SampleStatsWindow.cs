namespace Xianlu.Game.Sample;

/// <summary>A rules type whose name looks like UI: its namespace alone says where it stands.</summary>
public sealed class SampleStatsWindow
{
    public int Days { get; set; }
}
