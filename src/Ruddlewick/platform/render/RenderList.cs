using System.Collections;

namespace Ruddlewick.Platform;

/// <summary>
/// The live components of one kind, in no fixed order. Iterate with <c>for</c> or <c>foreach</c> on this
/// type directly: neither allocates.
/// </summary>
public sealed class RenderList<T> : IReadOnlyList<T> where T : RenderComponent
{
    private readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int index] => items[index];

    /// <summary>Changes whenever a component joins or leaves.</summary>
    public int Version { get; private set; }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    internal void Add(T item)
    {
        if (item.RegistryIndex >= 0)
            return;
        item.RegistryIndex = items.Count;
        items.Add(item);
        Version++;
    }

    internal void Remove(T item)
    {
        int i = item.RegistryIndex;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item))
            return;
        int last = items.Count - 1;
        items[i] = items[last];
        items[i].RegistryIndex = i;
        items.RemoveAt(last);
        item.RegistryIndex = -1;
        Version++;
    }
}
