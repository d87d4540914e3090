/*
 * Names a Ui type second in an attribute's array, after a rules type.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

[Names(typeof(SampleState), typeof(SampleWindow))]
public sealed class WrongWayAttributeArrayArgument;
