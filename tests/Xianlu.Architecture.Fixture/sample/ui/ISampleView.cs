/*
 * Gives the rules-floor samples a UI interface to name, as WrongWayMethodConstraint does.
 */
namespace Xianlu.Game.Sample.Ui;

public interface ISampleView
{
    void Refresh();
}
