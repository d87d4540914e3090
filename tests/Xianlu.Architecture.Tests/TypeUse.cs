namespace Xianlu.Architecture.Tests;

/// <summary>
/// One type of ours naming another: both as their outermost types (a nested, lambda or iterator type counts as the
/// type it sits in), how, and in which member (empty for the type itself).
/// </summary>
public readonly record struct TypeUse(string From, string To, Use How, string Where)
{
    public override string ToString() =>
        $"{From} ({Floors.OfFullName(From)}) uses {To} ({Floors.OfFullName(To)}): {How}{(Where.Length > 0 ? " in " + Where : "")}";
}
