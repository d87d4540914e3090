using Xianlu.Engine.Core;

namespace Xianlu.Game.Timing;

/// <summary>After its delay, shows the hidden objects of <see cref="Objects"/> and hides the shown ones.</summary>
public class SleepChangeObjectActive : Timer
{
    public List<GameObject> Objects = [];

    public override void OnTimerActive()
    {
        foreach (var o in Objects)
        {
            if (!o.IsDestroyed) o.SetActive(!o.ActiveSelf);
        }
    }
}
