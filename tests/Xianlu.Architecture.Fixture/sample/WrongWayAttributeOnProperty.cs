/*
 * Uses a Ui attribute on a property of plain int type.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed class WrongWayAttributeOnProperty
{
    [SampleUi]
    public int Value => 1;
}
