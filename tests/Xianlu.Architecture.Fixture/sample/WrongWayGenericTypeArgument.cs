/*
 * Buries a Ui type in a field's type, as array inside nested generics.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public sealed class WrongWayGenericTypeArgument
{
    public IReadOnlyList<KeyValuePair<int, SampleWindow[]>>? Windows;
}
