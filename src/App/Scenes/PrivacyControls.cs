/*
 * Adds two separate elements to the given canvas, 120 units above its bottom corners: a switch on
 * the left and a link on the right. The switch's state is left to ApproveTrackingButton, which
 * receives both captions and the button.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Nuvo.Kessl;
using Trigon.Widgets;

namespace Trigon.Scenes;

/// <summary>
/// The stage select's privacy corner: the tracking switch (shown once the consent question is answered)
/// and the link to the privacy policy.
/// </summary>
public static class PrivacyControls
{
    public static void Build(UiBuilder ui, RectTransform canvas, string privacyPolicyUrl)
    {
        var palette = ui.Palette;
        var holder = ui.Rect(canvas, "TrackingSwitch", Anchor.BottomLeft, new Vector2(40, 120), new Vector2(420, 96));
        var toggle = ui.Button(holder, "Toggle", "stage_open", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        // Both captions fill the same button, so they overlap unless one is inactive.
        var on = ui.Label(toggle.Transform, "On", "Tracking: on", 38, palette.Accent, Anchor.Stretch, Vector2.Zero, Vector2.Zero, bold: true);
        var off = ui.Label(toggle.Transform, "Off", "Tracking: off", 38, palette.TextSecondary, Anchor.Stretch, Vector2.Zero, Vector2.Zero,
            bold: true);
        // Sits on the holder, not on the toggle it is given, so deactivating the toggle does not
        // deactivate this component.
        var consentSwitch = holder.GameObject.AddComponent<ApproveTrackingButton>()
            .SetBtnOnObject(on.GameObject)
            .SetBtnOffObject(off.GameObject)
            .SetToggleObject(toggle.GameObject);
        toggle.OnClick.AddPersistentListener(consentSwitch.OnClick);

        var link = ui.Button(canvas, "Privacy", "white", Anchor.BottomRight, new Vector2(-40, 120), new Vector2(300, 96));
        // Invisible, but still the press target, so the whole 300 x 96 area reacts.
        link.GetComponent<Image>()!.Color = Color.Clear;
        ui.Label(link.Transform, "Caption", "<u>Privacy</u>", 38, palette.TextSecondary, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        link.GameObject.AddComponent<PrivacyLink>().SetLink(privacyPolicyUrl);
    }
}
