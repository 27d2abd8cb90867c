using Engine;

namespace Zentrel.Data;

/// <summary>Where the settings loader finds the sprites and object templates that the settings file names by key.</summary>
public interface IGameAssetSource
{
    /// <summary>The sprite stored under <paramref name="key"/>, or none.</summary>
    Sprite? FindSprite(string key);

    /// <summary>The object template stored under <paramref name="key"/>, or none.</summary>
    GameObject? FindTemplate(string key);
}
