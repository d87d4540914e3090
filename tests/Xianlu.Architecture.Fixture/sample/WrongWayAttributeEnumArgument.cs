/*
 * Passes a Ui value to an attribute parameter declared as object.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

[Boxed(SampleUiKind.Wide)]
public sealed class WrongWayAttributeEnumArgument;
