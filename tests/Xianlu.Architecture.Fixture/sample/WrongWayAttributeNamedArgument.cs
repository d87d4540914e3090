/*
 * Names a Ui type only through an attribute's named argument.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

[Names(Also = typeof(SampleWindow))]
public sealed class WrongWayAttributeNamedArgument;
