using System.Collections;

namespace Quillmoor.Engine.Scene;

/// <summary>
/// A read-only view of a list that a <c>foreach</c> walks without garbage: the scene graph's
/// children and components are walked several times a frame (drawing, hits, updates), and an
/// enumerator boxed through the interface would cost an allocation per object per walk.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    /// <summary>A copy, to walk while the list may change.</summary>
    public T[] ToArray() => _list.ToArray();

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
