/*
 * Names a Ui type as an attribute's single positional argument.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

[Names(typeof(SampleWindow))]
public sealed class WrongWayAttributeTypeofArgument;
