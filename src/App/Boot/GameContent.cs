using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Text;
using Trigon.Templates;
using Zentrel.Data;
using Zentrel.Game;

namespace Trigon.Boot;

/// <summary>
/// Everything the scenes are built from: settings and stages, the dot and line templates, the palette,
/// the fonts and the scripted tutorial edges. Loaded once at start-up; a broken file stops the start with
/// a message naming it.
/// </summary>
public sealed class GameContent : IGameAssetSource
{
    private readonly AssetDatabase _assets;
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);

    private GameContent(string root, AssetDatabase assets)
    {
        Root = root;
        _assets = assets;
        Palette = Palette.Load(Path.Combine(root, "ui", "palette.json"));
        Font = Font.LoadFile(Path.Combine(root, "fonts", "MPLUSRounded1c-Regular.ttf"));
        BoldFont = Font.LoadFile(Path.Combine(root, "fonts", "MPLUSRounded1c-Bold.ttf"));
    }

    public string Root { get; }
    public Palette Palette { get; }
    public Font Font { get; }
    public Font BoldFont { get; }
    public GameSettings Settings { get; private set; } = null!;
    public List<Edge> TutorialLines { get; private set; } = [];
    public AudioClip? Music { get; private set; }

    /// <summary>Where the finger sprite's centre sits from its fingertip, as a fraction of the sprite's size (y up).</summary>
    public Vector2 FingerTipOffset { get; private set; }

    public static GameContent Load(AssetDatabase assets)
    {
        var content = new GameContent(assets.ContentRoot, assets);
        var dot = DotTemplate.Build(content);
        content._templates[DotTemplate.Key] = dot;
        content._templates[LineTemplate.Key] = LineTemplate.Build(content);
        content.Settings = GameContentLoader.LoadSettings(content.Root, content);
        DotTemplate.UseSettings(dot, content.Settings);
        content.TutorialLines = GameContentLoader.LoadTutorialLines(content.Root, content.Settings.stageListSO);
        var finger = content.Sprite("finger").Texture;
        content.FingerTipOffset = ReadFingerTip(Path.Combine(content.Root, "ui", "finger.json"), new Vector2(finger.Width, finger.Height));
        content.Music = assets.Load<AudioClip>("Music");
        if (content.Music is not null) assets.SetKept(content.Music);
        // Loaded and kept now, so a broken effect stops the start rather than a game.
        foreach (var effect in Enum.GetNames<SoundManager.AudioType>())
            if (assets.Load<AudioClip>(effect) is { } clip) assets.SetKept(clip);
        CheckStageFiles(content.Root, content.Settings.stageListSO);
        return content;
    }

    // The pictures and result models load when a screen shows them; a missing one stops the start instead.
    private static void CheckStageFiles(string root, StageListSO stages)
    {
        foreach (var stage in stages.stagList)
            foreach (var file in (ReadOnlySpan<string>)[ContentPaths.Picture(stage.name), ContentPaths.Model(stage.name), ContentPaths.ModelTexture(stage.name)])
            {
                var path = Path.Combine(root, file);
                if (!File.Exists(path)) throw new AssetLoadException(path, $"stage \"{stage.name}\" needs this file, but it does not exist");
            }
    }

    private static Vector2 ReadFingerTip(string path, Vector2 size)
    {
        var file = ContentFile.ReadJson(path, FingerJsonContext.Default.FingerFile);
        ContentFile.CheckInside(file.File, path, "file");
        var tip = file.Tip;
        return new Vector2((size.X / 2f - tip.X) / size.X, -(size.Y / 2f - tip.Y) / size.Y);
    }

    /// <summary>
    /// An interface sprite, kept for the whole run (screens share them across scene changes);
    /// a missing one is a broken build, named in the error.
    /// </summary>
    public Sprite Sprite(string key)
    {
        var sprite = _assets.Load<Sprite>(key) ??
                     throw new AssetLoadException(Path.Combine(Root, "ui", key + ".png"), "the sprite is missing");
        _assets.SetKept(sprite);
        return sprite;
    }

    public Sprite? FindSprite(string key)
    {
        var sprite = _assets.Load<Sprite>(key);
        if (sprite is not null) _assets.SetKept(sprite);
        return sprite;
    }

    public GameObject? FindTemplate(string key) => _templates.GetValueOrDefault(key);
}
