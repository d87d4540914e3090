using System.Collections;

namespace Xianlu.Engine.Core;

/// <summary>
/// A read-only view of a list whose <c>foreach</c> allocates nothing (the list's own enumerator, a struct): the scene
/// tree is walked over and over in every frame, by hit tests and layouts, where the enumerator of an
/// <see cref="IReadOnlyList{T}"/> would be a new object at each node.
/// </summary>
public readonly struct ReadOnlyItems<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
