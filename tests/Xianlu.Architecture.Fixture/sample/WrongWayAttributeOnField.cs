/*
 * Uses a Ui attribute on a field of plain int type.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed class WrongWayAttributeOnField
{
    [SampleUi]
    public int Value;
}
