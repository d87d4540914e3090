/*
 * Names a Ui type as the parameter of a function pointer field.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed unsafe class WrongWayFunctionPointer
{
    public delegate*<SampleWindow, void> Open;
}
