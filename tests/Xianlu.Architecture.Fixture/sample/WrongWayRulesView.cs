using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

/// <summary>A rules type named like UI still stands on the rules' floor: it may not use a window.</summary>
public sealed class WrongWayRulesView
{
    public SampleWindow? Window;
}
