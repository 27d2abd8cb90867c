/*
 * Runs the engine without a window so that UI tests can lay out rects and send touches to them.
 * The constructor opens an empty scene, puts the scripted pointer in the UI system's place for
 * input and adds a first canvas. Tests then build a tree with AddCanvas, AddRect and Add, which
 * work inside Run, and drive it with Frame or Tap. Each Frame hands its touches to the pointer for
 * one engine frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Testing;

namespace Engine.Tests.UI;

/// <summary>A headless context with a scene, a 1080 x 1920 reference canvas and a scripted pointer.</summary>
internal sealed class UIWorld : TestHost
{
    /// <summary>
    /// The width and height count only when no screen is given; a screen passed in replaces them.
    /// </summary>
    public UIWorld(int width = 540, int height = 960, IScreen? screen = null, Logger? log = null)
        : base(HeadlessHost.CreateServices(new PreferenceStore(), log: log, screen: screen ?? new FixedScreen(width, height)))
    {
        // The scene comes first because AddCanvas creates its object in the active scene.
        StartEmpty("Main");
        Host.Context.UI.PointerSource = Pointer;
        Canvas = AddCanvas("Canvas");
    }

    public ScriptedPointer Pointer { get; } = new();
    public Canvas Canvas { get; }
    public UISystem UI => Host.Context.UI;

    public Canvas AddCanvas(string name, int sortingOrder = 0) => Run(() =>
    {
        var obj = GameObject.Create<RectTransform>(name, Host.Context.Scenes.ActiveScene);
        obj.AddComponent<CanvasScaler>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    });

    /// <summary>A child rect anchored at the parent's centre (unless told otherwise).</summary>
    public RectTransform AddRect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null) => Run(() =>
    {
        var obj = GameObject.Create<RectTransform>(name, parent.GameObject.Scene);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = (RectTransform)obj.Transform;
        // Both anchors take one point, so the rect does not stretch with its parent.
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    });

    public T Add<T>(RectTransform rect) where T : Component, new() => Run(() => rect.GameObject.AddComponent<T>());

    public void Frame(params UITouch[] touches)
    {
        Pointer.Set(touches);
        Host.RunFrames(1);
        // Clearing also zeroes the wheel, so a wheel delta set before the call lasts for this one
        // frame.
        Pointer.Clear();
    }

    /// <summary>Press at one point, then lift at another, one frame each.</summary>
    public void Tap(Vector2 down, Vector2? up = null, int finger = 0)
    {
        Frame(new UITouch(finger, UITouchPhase.Began, down));
        Frame(new UITouch(finger, UITouchPhase.Ended, up ?? down));
    }

}
