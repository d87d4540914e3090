using Xianlu.Engine.Core;

namespace Xianlu.Game.Meta;

/// <summary>Counts the real time played in the main scene into the statistics, a whole second at a time.</summary>
public class StatisticsClock : Component
{
    private double _unsaved;

    public override void Update()
    {
        _unsaved += GameObject.World.Time.UnscaledDeltaTime;
        if (_unsaved < 1.0) return;
        var whole = (int)_unsaved;
        _unsaved -= whole;
        GameStatistics.AddPlaySeconds(whole);
    }
}
