/*
 * Depends on the Ui namespace through the type of one field.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed class WrongWayField
{
    public SampleWindow? Window;
}
