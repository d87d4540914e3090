/*
 * Keeps a count per type argument: SampleBox<int> gives 5, from "Int32".
 */
namespace Xianlu.Game.Sample;

public static class SampleBox<T>
{
    public static readonly int Count = typeof(T).Name.Length;
}
