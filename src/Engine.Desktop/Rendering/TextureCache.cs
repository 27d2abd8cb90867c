using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The graphics copies of textures: uploaded once per texture (again only after its pixels changed), with their
/// transparent pixels coloured from their neighbours (no dark fringes when filtered) and mipmaps, filtered smoothly,
/// and unloaded when the texture is destroyed (released with its assets) or the cache is cleared.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    // Enough for the edge that filtering and the first mipmaps reach; a full bleed of a large picture costs a frame.
    private const int BleedRings = 4;

    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _dead = [];
    private byte[] _pixels = [];

    public int Count => _entries.Count;

    public RlTexture Get(Texture2D texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        var uploaded = Upload(texture);
        _entries[texture] = new Entry(uploaded, texture.Version);
        return uploaded;
    }

    public void Release(Texture2D texture)
    {
        if (_entries.Remove(texture, out var entry)) Raylib.UnloadTexture(entry.Texture);
    }

    public void ReleaseDestroyed()
    {
        _dead.Clear();
        foreach (var (texture, entry) in _entries)
        {
            if (!texture.IsDestroyed) continue;
            Raylib.UnloadTexture(entry.Texture);
            _dead.Add(texture);
        }
        foreach (var texture in _dead) _entries.Remove(texture);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private RlTexture Upload(Texture2D texture)
    {
        var count = texture.Width * texture.Height;
        if (_pixels.Length < count * 4) _pixels = new byte[count * 4];
        // A copy, because the bleed below changes the transparent pixels' colours.
        texture.Rgba.CopyTo(_pixels);
        AlphaBleed.Apply(_pixels.AsSpan(0, count * 4), texture.Width, texture.Height, BleedRings);
        uint id;
        fixed (byte* data = _pixels) id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var result = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Pictures are often drawn far smaller than their pixels (a 256-pixel dot at 28): mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref result);
        Raylib.SetTextureFilter(result, result.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(result, TextureWrap.Clamp);
        return result;
    }

    private readonly record struct Entry(RlTexture Texture, int Version);
}
