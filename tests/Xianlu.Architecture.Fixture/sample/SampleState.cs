namespace Xianlu.Game.Sample;

/// <summary>A rules-side state of the sample subject.</summary>
public sealed class SampleState
{
    public int Value { get; set; }
}
