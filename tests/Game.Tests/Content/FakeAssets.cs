using Engine;
using Zentrel.Data;

namespace Game.Tests.Content;

/// <summary>An asset source that knows the keys it was given; its templates sit on the dot layer, as the game's dot does.</summary>
internal sealed class FakeAssets(params string[] keys) : IGameAssetSource
{
    private readonly HashSet<string> _keys = [.. keys];

    public Sprite? FindSprite(string key) => _keys.Contains(key) ? new Sprite(new Texture2D(1, 1), name: key) : null;

    public const int DotLayer = 8;

    public GameObject? FindTemplate(string key)
    {
        if (!_keys.Contains(key)) return null;
        var template = GameObject.CreateTemplate(key);
        template.Layer = DotLayer;
        return template;
    }
}
