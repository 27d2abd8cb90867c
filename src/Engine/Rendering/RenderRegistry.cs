namespace Engine;

/// <summary>
/// The live renderers of one context, in registration order, for a renderer to walk each frame.
/// Removal leaves a hole that the next walk closes, so destroying a renderer is cheap and the order stays stable.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly Comparison<Renderer> BySortingOrder = static (a, b) =>
    {
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.RegistrySequence.CompareTo(b.RegistrySequence);
    };

    private readonly List<Renderer?> _slots = [];
    private readonly List<Renderer> _scratch = [];
    private readonly List<int> _orders = [];
    private readonly List<Renderer> _visible = [];
    private int _visibleVersion;
    private bool _visibleKnown;
    private long _sequence;
    private int _holes;

    /// <summary>Registered renderers, visible or not.</summary>
    public int Count => _slots.Count - _holes;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the visible renderers of every loaded scene,
    /// ordered by sorting order and then registration order. Allocates nothing once the list has grown. The list
    /// is worked out again only after something that decides it may have changed (<see cref="VisibilityVersion"/>):
    /// most frames copy the last one.
    /// </summary>
    public void CollectVisible(List<Renderer> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var version = VisibilityVersion.Current;
        if (!_visibleKnown || version != _visibleVersion)
        {
            Compact();
            _visible.Clear();
            foreach (var r in _slots)
                if (r!.IsVisible) _visible.Add(r);
            SortBySortingOrder(_visible);
            _visibleVersion = version;
            _visibleKnown = true;
        }
        results.Clear();
        results.AddRange(_visible);
    }

    /// <summary>
    /// The slots are in registration order, so a stable pass per sorting order gives the order of
    /// <see cref="BySortingOrder"/>: one walk when the orders already rise, a few for the few orders a scene uses.
    /// </summary>
    private void SortBySortingOrder(List<Renderer> results)
    {
        _orders.Clear();
        var sorted = true;
        for (var i = 0; i < results.Count; i++)
        {
            var order = results[i].SortingOrder;
            if (i > 0 && order < results[i - 1].SortingOrder) sorted = false;
            if (_orders.Count <= 8 && !_orders.Contains(order)) _orders.Add(order);
        }
        if (sorted) return;
        if (_orders.Count > 8)
        {
            results.Sort(BySortingOrder);
            return;
        }
        _orders.Sort();
        _scratch.Clear();
        _scratch.AddRange(results);
        results.Clear();
        foreach (var order in _orders)
            foreach (var r in _scratch)
                if (r.SortingOrder == order) results.Add(r);
        _scratch.Clear();
    }

    /// <summary>Every registered renderer of type T in registration order, visible or not.</summary>
    public void CollectAll<T>(List<T> results) where T : Renderer
    {
        ArgumentNullException.ThrowIfNull(results);
        Compact();
        results.Clear();
        foreach (var r in _slots)
            if (r is T t) results.Add(t);
    }

    internal void Add(Renderer renderer)
    {
        renderer.RegistrySequence = ++_sequence;
        renderer.RegistrySlot = _slots.Count;
        _slots.Add(renderer);
        VisibilityVersion.Bump();
    }

    internal void Remove(Renderer renderer)
    {
        var slot = renderer.RegistrySlot;
        if (slot < 0 || slot >= _slots.Count || !ReferenceEquals(_slots[slot], renderer)) return;
        _slots[slot] = null;
        renderer.RegistrySlot = -1;
        _holes++;
        VisibilityVersion.Bump();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _slots.Count; read++)
        {
            var r = _slots[read];
            if (r is null) continue;
            r.RegistrySlot = write;
            _slots[write++] = r;
        }
        _slots.RemoveRange(write, _slots.Count - write);
        _holes = 0;
    }
}
