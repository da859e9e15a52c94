using System.Collections;

namespace HandOfThree.Platform;

/// <summary>
/// A read-only view of a list whose <c>foreach</c> takes the list's own struct enumerator: walking a
/// node's children or components allocates nothing, where the interface's boxed enumerator did.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    public ListView(List<T> list)
    {
        this.list = list;
    }

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
