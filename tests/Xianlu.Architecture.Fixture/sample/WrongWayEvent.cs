/*
 * Exposes a Ui type through an event's delegate and a parameter.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed class WrongWayEvent
{
    public event Action<SampleWindow>? Opened;

    public void Open(SampleWindow window) => Opened?.Invoke(window);
}
