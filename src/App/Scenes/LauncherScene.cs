/*
 * Builds the logo screen and an AppLauncher that is given the next scene's name, the developer
 * information and the consent dialog. GameBoot.Install registers Build, and GameBoot.Start loads
 * the scene.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Nuvo.Kessl;
using Nuvo.Mirel;
using Trigon.Boot;
using Trigon.Widgets;

namespace Trigon.Scenes;

/// <summary>The first scene: the launcher settles tracking consent, then loads the main scene; the logo shows meanwhile.</summary>
public static class LauncherScene
{
    public static void Build(Scene scene, GameContent content, PrivacyTrackingDeveloperInfo developerInfo)
    {
        var ui = new UiBuilder(content);
        var palette = ui.Palette;
        var canvas = ui.Canvas(scene, "LauncherUI", sortingOrder: 0);
        ui.Backdrop(canvas, "Background", palette.Background);
        // The logo spans 80 to 440 units above the middle and the title's box ends at 80, so they
        // meet without overlapping.
        ui.Image(canvas, "Logo", "icon", Anchor.Center, new Vector2(0, 260), new Vector2(360, 360));
        ui.Label(canvas, "Title", "Trigon", 120, palette.Ink, Anchor.Center, Vector2.Zero, new Vector2(900, 160), bold: true);

        GameObject.Create("Launcher", scene).AddComponent<AppLauncher>()
            .SetNextScene(SceneNames.Main)
            .SetDeveloperInfo(developerInfo)
            .SetConsentDialogPrefab(ConsentDialogTemplate.Build(ui));
    }
}
