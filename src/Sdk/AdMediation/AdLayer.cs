/*
 * Builds one canvas on first need and afterwards switches its three views on and off. Refresh
 * pulls the banner and medium-rectangle state from AdMediationSdk, so that state has to be changed
 * before the call; ShowFullscreen and HideFullscreen are driven by their caller instead. Both
 * showing paths go through Ensure, which builds the views or returns at once if they are alive.
 * Clicks travel the other way, from an AdClickArea to AdMediationSdk.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Sdk.AdMediation;

/// <summary>
/// What the ad-mediation stand-in draws, as a real SDK draws its own views over the game: a banner strip along the
/// bottom while a banner is shown, a medium-rectangle box while one is shown, and a full-screen placeholder with a
/// countdown while an interstitial or rewarded ad shows, which takes every touch so the game behind stays still.
/// It lives on its own canvas above every other, made in the persistent scene the first time something shows.
/// </summary>
internal static class AdLayer
{
    /// <summary>Above any canvas a game makes.</summary>
    public const int SortingOrder = 30000;

    /// <summary>Layout units of the ad canvas: a phone screen in pixels.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public const float BannerHeight = 100f;
    public static readonly Vector2 MRecSize = new(750, 625);

    public const string RootName = "AdMediation";

    private static readonly Color Placeholder = new(0.55f, 0.55f, 0.58f);
    private static readonly Color Rule = new(0.75f, 0.75f, 0.78f);
    private static readonly Color Curtain = new(0.08f, 0.08f, 0.1f);

    /// <summary>
    /// The fields below Root are null until Ensure has run, so code that may come earlier has to
    /// test Root first.
    /// </summary>
    private sealed class Views
    {
        public GameObject? Root;
        public Image Banner = null!;
        public GameObject MRec = null!;
        public GameObject Fullscreen = null!;
        public Text Format = null!;
        public AdCountdown Countdown = null!;
    }

    private static Views Current => EngineContext.Current.Statics<Views>();

    /// <summary>Shows the banner strip and the medium rectangle as the SDK's state says.</summary>
    public static void Refresh()
    {
        var views = Current;
        string? banner = null;
        // There is a single strip, so of several visible banners the last one enumerated supplies
        // the colour; a HashSet promises no order.
        foreach (var id in AdMediationSdk.VisibleBanners) banner = id;
        var mrec = AdMediationSdk.AnyMRecVisible;
        // With nothing to show and no canvas yet, there is no reason to build one; once it exists
        // the code goes on, because the views may need hiding.
        if (banner is null && !mrec && !views.Root.IsAlive()) return;
        Ensure(views);
        views.Banner.GameObject.SetActive(banner is not null);
        if (banner is not null) views.Banner.Color = AdMediationSdk.BannerBackgroundColor(banner) ?? Color.White;
        views.MRec.SetActive(mrec);
    }

    public static void ShowFullscreen(string format, float seconds)
    {
        var views = Current;
        Ensure(views);
        // Anything but "REWARDED" gets the interstitial caption.
        views.Format.Content = format == "REWARDED" ? "Rewarded ad" : "Interstitial ad";
        views.Fullscreen.SetActive(true);
        // Begin comes in the same call as the activation, since the countdown's Update cannot work
        // without captions.
        views.Countdown.Begin(seconds);
    }

    public static void HideFullscreen()
    {
        var views = Current;
        if (views.Root.IsAlive()) views.Fullscreen.SetActive(false);
    }

    private static void Ensure(Views views)
    {
        if (views.Root.IsAlive()) return;
        var root = GameObject.Create<RectTransform>(RootName, EngineContext.Current.Scenes.PersistentScene);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        var canvas = (RectTransform)root.Transform;

        // Anchored to both bottom corners: the zero width in the size adds nothing to the canvas's
        // width, and the height is BannerHeight.
        var banner = Element(canvas, "Banner", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero,
            new Vector2(0, BannerHeight));
        views.Banner = banner.GameObject.AddComponent<Image>();
        // No ad unit is bound here; ClickBanner raises a click for each banner visible at the
        // moment of the press.
        banner.GameObject.AddComponent<AdClickArea>().Clicked = AdMediationSdk.ClickBanner;
        Element(banner, "Rule", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 3))
            .GameObject.AddComponent<Image>().Color = Rule;
        Label(banner, "Label", "Ad", 44, Placeholder);
        banner.GameObject.SetActive(false);

        var mrec = Element(canvas, "MRec", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, MRecSize);
        mrec.GameObject.AddComponent<Image>().Color = Rule;
        Label(mrec, "Label", "Ad", 72, Placeholder);
        views.MRec = mrec.GameObject;
        views.MRec.SetActive(false);

        // Anchors from corner to corner with a zero size delta make it cover the canvas, which is
        // how it catches the touches.
        var full = Element(canvas, "Fullscreen", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        full.GameObject.AddComponent<Image>().Color = Curtain;
        full.GameObject.AddComponent<AdClickArea>().Clicked = AdMediationSdk.ClickFullscreen;
        Label(full, "Label", "Ad", 160, Color.White);
        views.Format = Label(full, "Format", "", 48, Rule);
        ((RectTransform)views.Format.Transform).AnchoredPosition = new Vector2(0, -160);
        var countdown = Label(full, "Countdown", "", 44, Rule);
        var countdownRect = (RectTransform)countdown.Transform;
        // Moves the text from the full stretch that Label gives it to the top right corner, 40
        // units in and 60 down.
        countdownRect.AnchorMin = countdownRect.AnchorMax = countdownRect.Pivot = Vector2.One;
        countdownRect.SizeDelta = new Vector2(420, 100);
        countdownRect.AnchoredPosition = new Vector2(-40, -60);
        countdown.Alignment = TextAlignment.MiddleRight;
        views.Countdown = countdown.GameObject.AddComponent<AdCountdown>();
        // Needed before the first Begin, which writes a caption immediately.
        views.Countdown.Label = countdown;
        views.Fullscreen = full.GameObject;
        views.Fullscreen.SetActive(false);
        // Set last, so a live Root means that all the views exist.
        views.Root = root;
    }

    private static RectTransform Element(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta)
    {
        var obj = GameObject.Create<RectTransform>(name, parent.GameObject.Scene);
        var rect = (RectTransform)obj.Transform;
        // Parented first, since anchors and position are relative to the parent.
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Text Label(RectTransform parent, string name, string content, float size, Color color)
    {
        var rect = Element(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        // The caption leaves presses to the view behind it; on the strip and the full screen that
        // view carries the AdClickArea.
        text.RaycastTarget = false;
        return text;
    }
}
