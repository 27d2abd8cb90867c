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
    public static GameObject Build(UiBuilder ui)
    {
        var palette = ui.Palette;
        var rect = ui.CanvasTemplate("ConsentDialog", sortingOrder: 500);
        var root = rect.GameObject;

        ui.Backdrop(rect, "Dim", palette.Ink.WithAlpha(0.45f));
        var panel = ui.Image(rect, "Panel", "panel", Anchor.Center, Vector2.Zero, new Vector2(940, 1180));
        var message = ui.Label(panel.Transform, "Message", "", 42, palette.TextPrimary, Anchor.Top, new Vector2(0, -90),
            new Vector2(800, 640), TextAlignment.TopLeft);
        message.RaycastTarget = true;
        message.GameObject.AddComponent<DialogLink>();
        var developer = ui.Label(panel.Transform, "Developer", "", 40, palette.TextPrimary, Anchor.Top, new Vector2(0, -760),
            new Vector2(800, 200), TextAlignment.TopLeft);
        developer.RaycastTarget = true;
        developer.GameObject.AddComponent<DialogLink>();

        var disagree = ui.Button(panel.Transform, "Disagree", "stage_open", Anchor.Bottom, new Vector2(-200, 90), new Vector2(340, 130));
        var disagreeText = ui.Label(disagree.Transform, "Caption", "Disagree", 44, palette.TextSecondary, Anchor.Stretch, Vector2.Zero,
            Vector2.Zero, bold: true);
        var agree = ui.Button(panel.Transform, "Agree", "next", Anchor.Bottom, new Vector2(200, 90), new Vector2(340, 130));
        var agreeText = ui.Label(agree.Transform, "Caption", "Agree", 44, palette.TextOnAccent, Anchor.Stretch, Vector2.Zero,
            Vector2.Zero, bold: true);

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
