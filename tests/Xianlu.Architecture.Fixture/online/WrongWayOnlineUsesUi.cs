/*
 * An online type tied to the Ui namespace by one field.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Online.Sample;

public sealed class WrongWayOnlineUsesUi
{
    public SampleWindow? Window;
}
