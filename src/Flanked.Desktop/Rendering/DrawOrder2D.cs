using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The 2D shapes a camera draws, in drawing order: sorting layer rank, then sorting order, then creation.
/// Buffers are reused and the sort is written out, so a steady frame sorts without allocating.
/// </summary>
internal sealed class DrawOrder2D
{
    private readonly List<Shape2D> _found = new();
    private Entry[] _entries = new Entry[64];
    private int _count;

    /// <summary>One shape with its sort key; <see cref="Sequence"/> is its place in creation order.</summary>
    public readonly record struct Entry(int Layer, int Order, int Sequence, Shape2D Shape);

    /// <summary>Collects the enabled shapes on objects in <paramref name="cullingMask"/> and sorts them.</summary>
    public ReadOnlySpan<Entry> Collect(Scene scene, int cullingMask)
    {
        _found.Clear();
        // The scene keeps its shapes in registration order, which is the creation order the last key needs.
        scene.Shapes.AddActiveTo(_found);
        _count = 0;
        if (_entries.Length < _found.Count) _entries = new Entry[Math.Max(_found.Count, _entries.Length * 2)];
        for (var i = 0; i < _found.Count; i++)
        {
            var shape = _found[i];
            if ((cullingMask & (1 << shape.GameObject.Layer)) == 0) continue;
            _entries[_count++] = new Entry(shape.SortingLayerValue, shape.SortingOrder, i, shape);
        }
        var span = _entries.AsSpan(0, _count);
        SortStable(span);
        return span;
    }

    /// <summary>
    /// Insertion sort: shapes mostly arrive in order already, so a frame costs one pass. The span sort would
    /// box a struct comparer and wrap it in a delegate on every call.
    /// </summary>
    private static void SortStable(Span<Entry> entries)
    {
        for (var i = 1; i < entries.Length; i++)
        {
            var e = entries[i];
            var j = i - 1;
            while (j >= 0 && Compare(entries[j], e) > 0)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    private static int Compare(in Entry a, in Entry b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
