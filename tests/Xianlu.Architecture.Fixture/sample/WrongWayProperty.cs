/*
 * Names SampleWindow as a property's type; the computed getter needs no backing field.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed class WrongWayProperty
{
    public SampleWindow? Window => null;
}
