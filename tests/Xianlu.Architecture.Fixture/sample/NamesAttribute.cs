/*
 * Carries types as an attribute's positional array and as a named argument.
 */
namespace Xianlu.Game.Sample;

[AttributeUsage(AttributeTargets.All)]
public sealed class NamesAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<Type> Types { get; } = types;

    public Type? Also { get; set; }
}
