/*
 * Carries one attribute argument as object, whatever its own type is.
 */
namespace Xianlu.Game.Sample;

[AttributeUsage(AttributeTargets.All)]
public sealed class BoxedAttribute(object value) : Attribute
{
    public object Value { get; } = value;
}
