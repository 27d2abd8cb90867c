namespace Engine.Tweening;

/// <summary>
/// A tween of one value (float, 3-D vector or colour) reached through a getter and a setter, so any owner
/// (a camera's size, an image's alpha, a line's width) can be animated without this library knowing it.
/// The start value is read when the tween first moves, unless <see cref="From"/> fixed it at creation.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _value;
    private readonly float _durationOrSpeed;
    private T _start;
    private T _end;
    private bool _isFrom;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration) : base(manager)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!TweenMath.Supports<T>()) throw new NotSupportedException($"{typeof(T).Name} values cannot be tweened");
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "must be finite and not negative");
        _getter = getter;
        _setter = setter;
        _value = end;
        _durationOrSpeed = duration;
        Duration = duration;
        manager.Add(this);
    }

    /// <summary>The value at the start of a loop (known once the tween has started or <see cref="From"/> was called).</summary>
    public T StartValue => _start;

    /// <summary>The value at the end of a loop (known once the tween has started or <see cref="From"/> was called).</summary>
    public T EndValue => _end;

    /// <summary>
    /// Turns the tween around: the value given at creation becomes the start (added to the current value
    /// if relative) and is set at once; the tween then plays back to the value the target has now.
    /// </summary>
    public Tweener<T> From()
    {
        EnsureNotStarted("From");
        if (_isFrom) return this;
        _isFrom = true;
        var current = _getter();
        _start = IsRelative ? TweenMath.Add(current, _value) : _value;
        _end = current;
        _setter(_start);
        return this;
    }

    internal void MakeSpeedBased(bool speedBased)
    {
        EnsureNotStarted("SetSpeedBased");
        EnsureNotNested("SetSpeedBased");
        IsSpeedBased = speedBased;
        // The real duration comes with the start values; until then it is unknown.
        Duration = speedBased ? 0f : _durationOrSpeed;
    }

    internal void MakeRelative(bool relative)
    {
        EnsureNotStarted("SetRelative");
        if (_isFrom) throw new InvalidOperationException("SetRelative must come before From");
        IsRelative = relative;
    }

    internal override void Rewind()
    {
        base.Rewind();
        if (Started) _setter(_start);
    }

    private protected override void Begin()
    {
        if (!_isFrom)
        {
            _start = _getter();
            _end = IsRelative ? TweenMath.Add(_start, _value) : _value;
        }
        if (IsSpeedBased)
            Duration = _durationOrSpeed > 0f ? TweenMath.Distance(_start, _end) / _durationOrSpeed : 0f;
    }

    private protected override void Render(double from, double to)
    {
        Locate(to, out var cycle, out var local);
        var p = Progress(cycle, local);
        _setter(p >= 1f ? _end : p <= 0f ? _start : TweenMath.Lerp(_start, _end, Easing.Evaluate(Ease, p)));
    }
}
