/*
 * Depends on the Ui namespace by deriving from its window type.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public class WrongWayBaseType : SampleWindow;
