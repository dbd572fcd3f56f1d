using System.Collections;

namespace Quillmoor.Game.Grid;

/// <summary>
/// A list used as an ordered set: an entry is added only if absent and removed only if present.
/// Membership is a hash look-up, so large levels stay cheap; the order is the order of adding.
/// </summary>
public sealed class ObjectSet<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> items = new();
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int index] => items[index];

    public bool Contains(T item) => members.Contains(item);

    public bool Add(T item)
    {
        if (!members.Add(item)) return false;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!members.Remove(item)) return false;
        items.Remove(item);
        return true;
    }

    public void Clear()
    {
        items.Clear();
        members.Clear();
    }

    /// <summary>Keeps, in order, only the entries that pass; reuses the storage.</summary>
    public void RetainWhere(Func<T, bool> keep)
    {
        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var item = items[r];
            if (keep(item)) items[w++] = item;
            else members.Remove(item);
        }
        if (w < items.Count) items.RemoveRange(w, items.Count - w);
    }

    public int IndexOf(T item) => members.Contains(item) ? items.IndexOf(item) : -1;

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
