using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Nuvo.Kessl;
using Trigon.Widgets;

namespace Trigon.Scenes;

/// <summary>The consent dialog: the server's text and the developer's links on a panel, with a disagree and an agree button.</summary>
public static class ConsentDialogTemplate
{
    private static readonly Vector2 PanelSize = new(940, 1180);

    // The panel art's white face inside its shadow, as fractions of the panel (left, bottom, right, top), and the
    // margin that keeps text and buttons clear of the face's rounded corners.
    private static readonly Vector4 FaceInset = new(24f / 256, 30f / 256, 24f / 256, 18f / 256);
    private const float Margin = 56f;
    private const float MessageHeight = 460f;
    private const float DeveloperHeight = 180f;
    // Keeps the message's clipped last line off the developer's name below it.
    private const float DeveloperGap = 40f;
    private static readonly Vector2 ButtonSize = new(300, 120);

    // The developer-links text brings its own tags in this blue; links in the server's message are drawn alike.
    private static readonly Color LinkBlue = new(0, 0, 1);

    // The scroll bar along the message's right edge, and the room the text leaves it.
    private const float BarWidth = 10f;
    private const float BarRoom = 28f;
    // About one and a half lines of the message fade out at its clipped bottom edge while more text follows.
    private const float FadeHeight = 72f;

    // The agree button's art ends in an arrow on its right: its caption keeps to the part left of it.
    private const float ArrowWidthFraction = 0.28f;

    public static GameObject Build(UiBuilder ui)
    {
        var palette = ui.Palette;
        var rect = ui.CanvasTemplate("ConsentDialog", sortingOrder: 500);
        // Sized by the screen's height, so the whole panel fits a landscape window too.
        rect.GameObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        var root = rect.GameObject;

        ui.Backdrop(rect, "Dim", palette.Ink.WithAlpha(0.45f));
        var panel = ui.Image(rect, "Panel", "panel", Anchor.Center, Vector2.Zero, PanelSize);
        var face = ui.Fill(panel.Transform, "Face");
        face.OffsetMin = new Vector2(FaceInset.X, FaceInset.Y) * PanelSize + new Vector2(Margin);
        face.OffsetMax = -new Vector2(FaceInset.Z, FaceInset.W) * PanelSize - new Vector2(Margin);

        // Any length of text: it scrolls inside its area (wheel and drag), and only what the area shows takes touches.
        var area = ui.Rect(face, "MessageArea", new Anchor(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)), Vector2.Zero,
            new Vector2(0, MessageHeight));
        var hit = area.GameObject.AddComponent<Image>();
        hit.Sprite = ui.Content.Sprite("white");
        hit.Color = Color.Clear;
        var message = ui.Label(area, "Message", "", 42, palette.TextPrimary, new Anchor(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)),
            Vector2.Zero, new Vector2(0, MessageHeight), TextAlignment.TopLeft);
        message.RaycastTarget = true;
        message.LinkColor = LinkBlue;
        message.RectTransform.SizeDelta = new Vector2(-BarRoom, MessageHeight);
        message.RectTransform.AnchoredPosition = new Vector2(-BarRoom / 2, 0);
        message.GameObject.AddComponent<DialogLink>();
        var fade = ui.Image(area, "MoreBelow", "fade", new Anchor(Vector2.Zero, Vector2.UnitX, new Vector2(0.5f, 0)),
            new Vector2(-BarRoom / 2, 0), new Vector2(-BarRoom, FadeHeight), palette.Surface);
        fade.RaycastTarget = false;
        var track = ui.Image(area, "ScrollTrack", "white", new Anchor(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f)), Vector2.Zero,
            new Vector2(BarWidth, 0), palette.Track);
        track.RaycastTarget = false;
        var thumb = ui.Image(track.Transform, "ScrollThumb", "white", Anchor.Stretch, Vector2.Zero, Vector2.Zero, palette.TextSecondary);
        thumb.RaycastTarget = false;
        var scroll = area.GameObject.AddComponent<ScrollArea>();
        scroll.Content = message.RectTransform;
        scroll.FitText = message;
        scroll.Bar = thumb.RectTransform;
        scroll.Fade = fade.GameObject;

        var developer = ui.Label(face, "Developer", "", 40, palette.TextPrimary, new Anchor(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)),
            new Vector2(0, -(MessageHeight + DeveloperGap)), new Vector2(0, DeveloperHeight), TextAlignment.TopLeft);
        developer.RaycastTarget = true;
        developer.GameObject.AddComponent<DialogLink>();

        var disagree = ui.Button(face, "Disagree", "stage_open", Anchor.BottomLeft, Vector2.Zero, ButtonSize);
        var disagreeText = ui.Label(disagree.Transform, "Caption", "Disagree", 44, palette.TextSecondary, Anchor.Stretch, Vector2.Zero,
            new Vector2(-40, -20), bold: true);
        var agree = ui.Button(face, "Agree", "next", Anchor.BottomRight, Vector2.Zero, ButtonSize);
        var agreeText = ui.Label(agree.Transform, "Caption", "Agree", 44, palette.TextOnAccent, Anchor.Stretch, Vector2.Zero,
            Vector2.Zero, bold: true);
        agreeText.RectTransform.OffsetMin = new Vector2(16, 10);
        agreeText.RectTransform.OffsetMax = new Vector2(-ArrowWidthFraction * ButtonSize.X, -10);

        var dialog = root.AddComponent<DefaultDialog>()
            .SetMessageText(message)
            .SetDeveloperText(developer)
            .SetDisagreeText(disagreeText)
            .SetAgreeText(agreeText);
        agree.OnClick.AddPersistentListener(dialog.OnAgree);
        disagree.OnClick.AddPersistentListener(dialog.OnDisagree);
        return root;
    }
}
