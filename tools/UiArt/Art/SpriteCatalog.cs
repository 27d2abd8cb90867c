/*
 * Pairs each output file name with a pixel size and a drawing routine. Building the list draws
 * nothing: an entry only holds a delegate, which SpriteSpec.Render later runs on a new canvas of
 * the listed size. Routines with two states are wrapped in lambdas that fix the on flag, so one
 * routine yields both files of a pair.
 */
namespace UiArt.Art;

/// <summary>Every interface sprite the game ships, in the order they are generated.</summary>
public static class SpriteCatalog
{
    /// <summary>
    /// Built once, when the type is initialised, so later reads return the same specs. A routine is
    /// handed only its canvas: BarArt.Track serves both 720 by 40 and 640 by 32, so changing it
    /// alters both bars.
    /// </summary>
    public static IReadOnlyList<SpriteSpec> All { get; } =
    [
        new("dot.png", 256, 256, BoardArt.Dot),
        new("dot_highlight.png", 256, 256, BoardArt.DotHighlight),
        new("zoom_in_on.png", 160, 160, c => ButtonArt.ZoomIn(c, on: true)),
        new("zoom_in_off.png", 160, 160, c => ButtonArt.ZoomIn(c, on: false)),
        new("zoom_out_on.png", 160, 160, c => ButtonArt.ZoomOut(c, on: true)),
        new("zoom_out_off.png", 160, 160, c => ButtonArt.ZoomOut(c, on: false)),
        new("back.png", 160, 160, ButtonArt.Back),
        new("revert.png", 160, 160, ButtonArt.Revert),
        new("next.png", 480, 160, ButtonArt.Next),
        new("sound_on.png", 128, 128, c => ButtonArt.Sound(c, on: true)),
        new("sound_off.png", 128, 128, c => ButtonArt.Sound(c, on: false)),
        new("vibration_on.png", 128, 128, c => ButtonArt.Vibration(c, on: true)),
        new("vibration_off.png", 128, 128, c => ButtonArt.Vibration(c, on: false)),
        new("stage_open.png", 256, 256, CardArt.Open),
        new("stage_lock.png", 256, 256, CardArt.Locked),
        new("progress_bg.png", 720, 40, BarArt.Track),
        new("progress_fill.png", 720, 40, BarArt.Fill),
        new("loading_bg.png", 640, 32, BarArt.Track),
        new("loading_fill.png", 640, 32, BarArt.Fill),
        new("panel.png", PanelArt.Size, PanelArt.Size, PanelArt.Panel),
        new("hint_balloon.png", 480, 240, PanelArt.HintBalloon),
        new("hint_balloon_pointing.png", 500, 160, PanelArt.HintBalloonPointing),
        new("finger.png", 256, 256, HandArt.Finger),
        new("white.png", 4, 4, PanelArt.White),
        new("fade.png", 4, 64, PanelArt.Fade),
        new("icon.png", 256, 256, BoardArt.AppIcon),
    ];
}
