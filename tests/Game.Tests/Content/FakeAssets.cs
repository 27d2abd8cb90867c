using Engine;
using Zentrel.Data;

namespace Game.Tests.Content;

/// <summary>An asset source that knows the keys it was given.</summary>
internal sealed class FakeAssets(params string[] keys) : IGameAssetSource
{
    private readonly HashSet<string> _keys = [.. keys];

    public Sprite? FindSprite(string key) => _keys.Contains(key) ? new Sprite(new Texture2D(1, 1), name: key) : null;

    public GameObject? FindTemplate(string key) => _keys.Contains(key) ? GameObject.CreateTemplate(key) : null;
}
