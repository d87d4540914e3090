/*
 * Ties a rules type to the UI through its own generic constraint.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed class WrongWayTypeConstraint<T>
    where T : SampleWindow
{
    public int Count { get; set; }
}
