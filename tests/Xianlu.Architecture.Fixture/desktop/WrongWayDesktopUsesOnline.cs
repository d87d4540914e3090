/*
 * A desktop type tied to the online namespace by one field.
 */
using Xianlu.Game.Online.Sample;

namespace Xianlu.Desktop.Sample;

public sealed class WrongWayDesktopUsesOnline
{
    public SampleAccount? Account;
}
