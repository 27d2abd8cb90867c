using System.Numerics;
using Engine.Platform;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// The context's UI: the canvases in draw order, the hit test, and the routing of touches and the wheel to widgets.
/// Each frame, after the starts and before the updates, <see cref="ProcessInput"/> reads the frame's touches: a
/// press goes to the topmost raycast-target graphic under it (canvas sorting order, then hierarchy order, later
/// siblings on top, inactive objects ignored) and from there to the nearest object with a handler; a press that ends
/// on the object it started on is a click; a press that moves past <see cref="DragThreshold"/> becomes a drag of
/// the nearest drag handler (a scroll view) and is no longer a click; the wheel goes to the nearest scroll handler
/// under the pointer.
/// </summary>
public sealed class UISystem(EngineContext context)
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<PointerState> _pointers = [];
    private readonly Stack<PointerState> _freePointers = new();
    private readonly PointerEventData _wheelEvent = new();
    private IUIPointerSource? _pointerSource;
    private long _canvasSequence;
    private long _inputFrame;

    public EngineContext Context { get; } = context;

    /// <summary>The face of labels that name none; the host loads it. Without it labels use <see cref="Font.Builtin"/>.</summary>
    public Font? DefaultFont { get; set; }

    public Font? DefaultBoldFont { get; set; }

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public IScreen Screen => Context.Services.Screen;
    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>The part of the screen clear of notches, in screen pixels from the bottom left: all of it on the desktop.</summary>
    public Rect SafeArea => Screen is ISafeAreaScreen safe ? safe.SafeArea : new Rect(0, 0, Screen.Width, Screen.Height);

    /// <summary>Enabled canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>
    /// Where touches come from: the context wires the input system; tests may set their own.
    /// </summary>
    internal IUIPointerSource PointerSource
    {
        get => _pointerSource ?? NoPointerSource.Instance;
        set => _pointerSource = value;
    }

    /// <summary>Whether a raycast-target graphic lies under the screen point: the touch is the UI's.</summary>
    public bool IsPointOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Whether the finger, as reported this frame, is over a raycast-target graphic.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        var source = PointerSource;
        for (var i = 0; i < source.TouchCount; i++)
        {
            var touch = source.GetTouch(i);
            if (touch.FingerId == fingerId) return IsPointOverUI(touch.Position);
        }
        return false;
    }

    /// <summary>The topmost raycast-target graphic under a screen point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (!float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y)) return null;
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var hit = RaycastTree(canvas.Transform, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every enabled graphic on an active object of an enabled canvas, in draw order (bottom first).</summary>
    public void CollectGraphics(List<Graphic> results)
    {
        SortCanvases();
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) CollectTree(canvas.Transform, results);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableOrder = ++_canvasSequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void ProcessInput()
    {
        _inputFrame++;
        var source = PointerSource;
        for (var i = 0; i < source.TouchCount; i++)
        {
            var touch = source.GetTouch(i);
            switch (touch.Phase)
            {
                case UITouchPhase.Began:
                    Press(touch);
                    break;
                case UITouchPhase.Moved:
                case UITouchPhase.Stationary:
                    Move(touch);
                    break;
                case UITouchPhase.Ended:
                case UITouchPhase.Canceled:
                    if (Find(touch.FingerId) is { } state) Release(state, touch.Position, touch.Phase == UITouchPhase.Canceled);
                    break;
            }
        }
        // A finger the input stopped reporting without an end is treated as cancelled.
        for (var i = _pointers.Count - 1; i >= 0; i--)
            if (_pointers[i].SeenFrame != _inputFrame) Release(_pointers[i], _pointers[i].Event.Position, cancelled: true);

        var wheel = source.WheelDelta;
        if (wheel != 0)
        {
            var position = source.PointerPosition;
            var target = FindHandler<IScrollHandler>(Raycast(position)?.GameObject);
            if (target is not null)
            {
                _wheelEvent.Reset(-1, position);
                _wheelEvent.ScrollDelta = wheel;
                Send<IScrollHandler>(target, _wheelEvent, static (h, e) => h.OnScroll(e));
            }
        }
    }

    private void Press(UITouch touch)
    {
        if (Find(touch.FingerId) is { } stale) Release(stale, stale.Event.Position, cancelled: true);
        var state = _freePointers.Count > 0 ? _freePointers.Pop() : new PointerState();
        state.SeenFrame = _inputFrame;
        var e = state.Event;
        e.Reset(touch.FingerId, touch.Position);
        _pointers.Add(state);

        var hit = Raycast(touch.Position)?.GameObject;
        state.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        e.PressTarget = FindHandler<IPointerDownHandler>(hit) ?? state.ClickTarget;
        e.DragTarget = FindHandler<IDragHandler>(hit);
        e.EligibleForClick = true;
        if (e.PressTarget is not null) Send<IPointerDownHandler>(e.PressTarget, e, static (h, ev) => h.OnPointerDown(ev));
    }

    private void Move(UITouch touch)
    {
        if (Find(touch.FingerId) is not { } state) return;
        state.SeenFrame = _inputFrame;
        var e = state.Event;
        e.Delta = touch.Position - e.Position;
        e.Position = touch.Position;
        if (!e.IsDragging && e.DragTarget.IsAlive() && Vector2.Distance(e.PressPosition, touch.Position) >= DragThreshold)
        {
            e.IsDragging = true;
            e.EligibleForClick = false;
            if (e.PressTarget is not null && e.PressTarget != e.DragTarget)
            {
                Send<IPointerUpHandler>(e.PressTarget, e, static (h, ev) => h.OnPointerUp(ev));
                e.PressTarget = null;
            }
            Send<IBeginDragHandler>(e.DragTarget, e, static (h, ev) => h.OnBeginDrag(ev));
        }
        if (e.IsDragging && e.Delta != Vector2.Zero && e.DragTarget.IsAlive())
            Send<IDragHandler>(e.DragTarget, e, static (h, ev) => h.OnDrag(ev));
    }

    private void Release(PointerState state, Vector2 position, bool cancelled)
    {
        var e = state.Event;
        e.Delta = position - e.Position;
        e.Position = position;
        if (e.PressTarget is not null) Send<IPointerUpHandler>(e.PressTarget, e, static (h, ev) => h.OnPointerUp(ev));
        if (!cancelled && e.EligibleForClick && state.ClickTarget.IsAlive() &&
            FindHandler<IPointerClickHandler>(Raycast(position)?.GameObject) == state.ClickTarget)
            Send<IPointerClickHandler>(state.ClickTarget, e, static (h, ev) => h.OnPointerClick(ev));
        if (e.IsDragging && e.DragTarget is not null) Send<IEndDragHandler>(e.DragTarget, e, static (h, ev) => h.OnEndDrag(ev));

        _pointers.Remove(state);
        state.ClickTarget = null;
        e.Reset(0, Vector2.Zero);
        _freePointers.Push(state);
    }

    private PointerState? Find(int fingerId)
    {
        foreach (var p in _pointers)
            if (p.Event.FingerId == fingerId) return p;
        return null;
    }

    private static Graphic? RaycastTree(Transform t, Vector2 point)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return null;
        if (t is RectTransform rect && obj.GetComponent<RectMask>() is { Enabled: true } && !rect.ContainsScreenPoint(point)) return null;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(t.GetChild(i), point);
            if (hit is not null) return hit;
        }
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } g && g.ContainsScreenPoint(point))
                return g;
        return null;
    }

    private static void CollectTree(Transform t, List<Graphic> results)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g) results.Add(g);
        for (var i = 0; i < t.ChildCount; i++) CollectTree(t.GetChild(i), results);
    }

    /// <summary>The hit object or the nearest object above it with an enabled handler of that kind.</summary>
    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.GameObject;
        }
        return null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private void Send<T>(GameObject target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive()) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                Context.Log.Exception(ex, $"{components[i].GetType().Name} on \"{target.Name}\"");
            }
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: the list is short and nearly always already in order, and sorting must not allocate.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.EnableOrder.CompareTo(b.EnableOrder);
    }

    private sealed class PointerState
    {
        public readonly PointerEventData Event = new();
        public GameObject? ClickTarget;
        public long SeenFrame;
    }
}
