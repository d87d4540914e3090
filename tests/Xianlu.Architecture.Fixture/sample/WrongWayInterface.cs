/*
 * Depends on the Ui namespace by implementing one of its interfaces.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed class WrongWayInterface : ISampleView
{
    public void Refresh()
    {
    }
}
