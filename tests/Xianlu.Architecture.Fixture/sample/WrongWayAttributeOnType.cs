/*
 * Uses a Ui attribute on the type itself, which is empty.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

[SampleUi]
public sealed class WrongWayAttributeOnType;
