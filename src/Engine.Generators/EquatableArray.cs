/*
 * Gives ImmutableArray, whose own equality compares the underlying array reference, equality by
 * content and order.
 */
using System.Collections;
using System.Collections.Immutable;

namespace Engine.Generators;

/// <summary>An immutable array compared by its items, so a model holding one can be cached between runs.</summary>
internal readonly struct EquatableArray<T>(ImmutableArray<T> items) : IEquatable<EquatableArray<T>>, IEnumerable<T>
    where T : IEquatable<T>
{
    private readonly ImmutableArray<T> _items = items;

    /// <summary>
    /// A default struct wraps a default array, which throws when enumerated; reading it as empty
    /// also makes default equal to empty.
    /// </summary>
    private ImmutableArray<T> Items => _items.IsDefault ? ImmutableArray<T>.Empty : _items;

    public bool Equals(EquatableArray<T> other) => Items.SequenceEqual(other.Items);

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    /// <summary>
    /// Order counts, as in Equals: item hashes 1 and 2 give 528, then 16370.
    /// </summary>
    public override int GetHashCode() => Items.Aggregate(17, (hash, item) => (hash * 31) + item.GetHashCode());

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)Items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
