/*
 * Keeps an int, a float or a string in one immutable struct, together with a kind that says which
 * of the three backing fields counts. The factories fill that field and leave the others at their
 * defaults. Accessors, equality, hashing and text look at the kind first, so a value asked for as
 * another type gives 0, 0f or an empty string instead of a conversion or an exception.
 */
namespace Engine.Storage;

/// <summary>The kind of value a preference entry holds.</summary>
public enum PreferenceKind
{
    /// <summary>
    /// First, and therefore zero: a default PreferenceValue reads as an Int of 0 and equals
    /// FromInt(0).
    /// </summary>
    Int,
    Float,
    String,
}

/// <summary>One typed preference entry. A struct so the store's lookups allocate nothing.</summary>
public readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _string;

    private PreferenceValue(PreferenceKind kind, int i, float f, string? s)
    {
        Kind = kind;
        _int = i;
        _float = f;
        _string = s;
    }

    public PreferenceKind Kind { get; }
    public int IntValue => Kind == PreferenceKind.Int ? _int : 0;
    public float FloatValue => Kind == PreferenceKind.Float ? _float : 0f;
    public string StringValue => Kind == PreferenceKind.String ? _string ?? "" : "";

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PreferenceKind.String, 0, 0f, value);
    }

    /// <summary>
    /// FromInt(1) and FromFloat(1f) differ, as the kind is compared first. float.Equals takes NaN
    /// as equal to NaN, which == does not, so a NaN entry still matches itself.
    /// </summary>
    public bool Equals(PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Int => _int == other._int,
        PreferenceKind.Float => _float.Equals(other._float),
        _ => string.Equals(_string, other._string, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => Kind switch
    {
        PreferenceKind.Int => HashCode.Combine(Kind, _int),
        PreferenceKind.Float => HashCode.Combine(Kind, _float),
        _ => HashCode.Combine(Kind, _string),
    };

    public static bool operator ==(PreferenceValue left, PreferenceValue right) => left.Equals(right);
    public static bool operator !=(PreferenceValue left, PreferenceValue right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => $"int {_int}",
        PreferenceKind.Float => $"float {_float}",
        _ => $"string \"{_string}\"",
    };
}
