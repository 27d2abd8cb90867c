using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using Trigon.Boot;
using Trigon.Widgets;
using Zentrel.Manager;
using Zentrel.UI;

namespace Trigon.Scenes;

/// <summary>The main scene: the five managers, the ad component, the fade image and the loading screen. It is never unloaded.</summary>
public static class MainScene
{
    private const float FadeTime = 0.3f;
    private const float MaxLoadingTime = 1.2f;

    // The loading screen from its middle: the logo's ring swells to 1.12 × 440 = 493 units, so from the logo's
    // middle 270 up it spans 23 to 517, inside the 540 above the middle of a landscape canvas; the title's line
    // (about 170 units at this size) sits 50 below the swollen ring, and the bar stays clear of the ad banner.
    private const float LogoY = 270f;
    private const float RingSize = 440f;
    private const float TitleY = -110f;
    private const float BarY = -300f;

    public static void Build(Scene scene, GameContent content)
    {
        var ui = new UiBuilder(content);
        var settings = content.Settings;

        var overlay = ui.Canvas(scene, "Overlay", sortingOrder: 1000);
        var fade = ui.Backdrop(overlay, "Fade", content.Palette.Background.WithAlpha(0f));
        fade.GameObject.SetActive(false);

        GameObject.Create("UIManager", scene).AddComponent<UIManager>()
            .SetFadeImg(fade)
            .SetFadeTime(FadeTime)
            .SetGameSettings(settings);
        GameObject.Create("GameManager", scene).AddComponent<GameManager>().SetSettings(settings);
        var stages = GameObject.Create("StageManager", scene).AddComponent<StageManager>();
        stages.topSceneName = SceneNames.Top;
        stages.playSceneName = SceneNames.Play;
        GameObject.Create("InputManager", scene).AddComponent<InputManager>();
        BuildSound(scene, content);
        GameObject.Create("AdManager", scene).AddComponent<AdManager>().SetSettings(settings);
        GameObject.Create("GameAnalytics", scene).AddComponent<GameAnalyticsInit>();

        BuildLoadingScreen(scene, ui);
    }

    private static void BuildSound(Scene scene, GameContent content)
    {
        var obj = GameObject.Create("SoundManager", scene);
        var once = GameObject.Create("Effects", scene).AddComponent<AudioSource>();
        once.PlayOnAwake = false;
        once.Transform.SetParent(obj.Transform);
        var bgm = GameObject.Create("Music", scene).AddComponent<AudioSource>();
        bgm.PlayOnAwake = false;
        bgm.Clip = content.Music;
        bgm.Transform.SetParent(obj.Transform);
        obj.AddComponent<SoundManager>().SetOnceAudioSource(once).SetBgmAudioSource(bgm);
    }

    private static void BuildLoadingScreen(Scene scene, UiBuilder ui)
    {
        var palette = ui.Palette;
        var canvas = ui.Canvas(scene, "Loading", sortingOrder: 900);
        ui.Backdrop(canvas, "Background", palette.Background);
        ui.Image(canvas, "Logo", "icon", Anchor.Center, new Vector2(0, LogoY), new Vector2(360, 360));
        ui.Label(canvas, "Title", "Trigon", 120, palette.Ink, Anchor.Center, new Vector2(0, TitleY), new Vector2(900, 180), bold: true);
        ui.Image(canvas, "BarBack", "loading_bg", Anchor.Center, new Vector2(0, BarY), new Vector2(640, 32));
        var bar = ui.Image(canvas, "Bar", "loading_fill", Anchor.Center, new Vector2(0, BarY), new Vector2(640, 32));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        // A gentle pulse of the logo while the first screen loads; it goes with the loading screen.
        var pulse = ui.Image(canvas, "Pulse", "dot_highlight", Anchor.Center, new Vector2(0, LogoY), new Vector2(RingSize), palette.AccentLight);
        pulse.RaycastTarget = false;
        pulse.GameObject.AddComponent<PulseAnimation>();

        canvas.GameObject.AddComponent<LoadingUIPresenter>()
            .SetLoadingImg(bar)
            .SetMaxLoadingTime(MaxLoadingTime)
            .SetLoadingAnimationObj(pulse.GameObject);
    }
}
