namespace Xianlu.Game.Online.Sample;

/// <summary>An online type of the sample: it may use the rules.</summary>
public sealed class SampleAccount
{
    public Xianlu.Game.Sample.SampleState? State { get; set; }
}
