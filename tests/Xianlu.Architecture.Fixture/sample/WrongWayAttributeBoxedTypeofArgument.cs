/*
 * Passes a Ui type to an attribute parameter declared as object.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

[Boxed(typeof(SampleWindow))]
public sealed class WrongWayAttributeBoxedTypeofArgument;
