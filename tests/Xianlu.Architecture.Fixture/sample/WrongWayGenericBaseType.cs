/*
 * Names a Ui type only as the type argument of its base.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public class WrongWayGenericBaseType : Lazy<SampleWindow>;
