using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Fits its UI rect to the screen's safe area once, when it is created, so the controls inside keep clear of
/// notches. Its parent is expected to span the whole screen: the anchors are fractions of the parent's rect.
/// </summary>
public sealed class SafeAreaHelper : Behaviour
{
    [NonSerialized] private RectTransform safeAreaRect = null!;

    protected override void Awake()
    {
        safeAreaRect = Transform as RectTransform
            ?? throw new InvalidOperationException($"SafeAreaHelper on \"{GameObject.Name}\" needs a RectTransform");
        ApplySafeArea(EngineContext.Current.UI.SafeArea);
    }

    private void ApplySafeArea(Rect safeArea)
    {
        var screen = EngineContext.Current.UI.Screen;
        float width = screen.Width;
        float height = screen.Height;
        safeAreaRect.AnchoredPosition = Vector2.Zero;
        safeAreaRect.SizeDelta = Vector2.Zero;
        safeAreaRect.AnchorMin = new Vector2(safeArea.X / width, safeArea.Y / height);
        safeAreaRect.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / width, (safeArea.Y + safeArea.Height) / height);
    }
}
