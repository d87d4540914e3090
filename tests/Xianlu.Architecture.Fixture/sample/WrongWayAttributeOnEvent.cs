/*
 * Uses a Ui attribute on an event with empty accessors.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed class WrongWayAttributeOnEvent
{
    [SampleUi]
    public event Action? Changed
    {
        add { }
        remove { }
    }
}
