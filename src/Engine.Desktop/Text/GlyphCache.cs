using System.Numerics;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Engine.Desktop.Text;

/// <summary>
/// Fonts rasterised by raylib at the pixel sizes that are drawn, so text is crisp at the window's size (never a
/// scaled bitmap). Each (face, size) atlas holds printable ASCII plus every codepoint asked for so far (Japanese
/// included); a codepoint it lacks is added by rasterising that size again, which happens only the first time a
/// character appears at that size.
/// </summary>
public sealed unsafe class GlyphCache : IDisposable
{
    /// <summary>Sizes above this are drawn from the largest atlas, scaled.</summary>
    public const int MaxRasterSize = 256;

    private readonly Dictionary<(object Face, int Size), Atlas> _atlases = [];
    private readonly Dictionary<Engine.Text.Font, FontFace> _faces = new(ReferenceEqualityComparer.Instance);

    public int AtlasCount => _atlases.Count;

    /// <summary>The rasteriser's face for an engine font, made once per font.</summary>
    public FontFace FaceOf(Engine.Text.Font font)
    {
        if (!_faces.TryGetValue(font, out var face)) _faces[font] = face = FontFace.Of(font);
        return face;
    }

    /// <summary>
    /// Draws one glyph into the current space: <paramref name="pen"/> is its pen on the baseline in pixels from
    /// <paramref name="origin"/> (x right, y down), and <paramref name="right"/> and <paramref name="down"/> are the
    /// size of one screen pixel along those directions in the current space, so the glyph covers exactly its
    /// rasterised pixels. Returns the advance in pixels.
    /// </summary>
    public float DrawGlyphWorld(FontFace face, int codepoint, float emPixels, Vector2 pen, Vector3 origin, Vector3 right, Vector3 down,
        Raylib_cs.Color tint)
    {
        ArgumentNullException.ThrowIfNull(face);
        var size = face.RasterSize(emPixels);
        var atlas = Get(face, Math.Min(size, MaxRasterSize), codepoint);
        // raylib's own font has one small size and is scaled; a face is rasterised at the size (up to the cap).
        var scale = !atlas.Owned ? (float)size / Math.Max(1, atlas.Font.BaseSize) : size > MaxRasterSize ? (float)size / MaxRasterSize : 1f;
        var index = Raylib.GetGlyphIndex(atlas.Font, codepoint);
        var glyph = atlas.Font.Glyphs[index];
        if (codepoint is ' ' or '\t' or 0x3000 or 0xA0) return glyph.AdvanceX * scale;

        var rec = atlas.Font.Recs[index];
        var pad = atlas.Font.GlyphPadding;
        // raylib places a glyph's bitmap from the line's top, which sits the (truncated) ascent above the baseline.
        var x = MathF.Round(pen.X) + (glyph.OffsetX - pad) * scale;
        var y = MathF.Round(pen.Y) + (glyph.OffsetY - pad - MathF.Floor(atlas.Ascent)) * scale;
        var w = (rec.Width + 2 * pad) * scale;
        var h = (rec.Height + 2 * pad) * scale;
        var texture = atlas.Font.Texture;
        var u0 = (rec.X - pad) / texture.Width;
        var v0 = (rec.Y - pad) / texture.Height;
        var u1 = (rec.X + rec.Width + pad) / texture.Width;
        var v1 = (rec.Y + rec.Height + pad) / texture.Height;
        var topLeft = origin + right * x + down * y;
        var topRight = topLeft + right * w;
        var bottomLeft = topLeft + down * h;
        var bottomRight = bottomLeft + right * w;

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return glyph.AdvanceX * scale;
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) Unload(atlas);
        _atlases.Clear();
    }

    private Atlas Get(FontFace face, int size, int codepoint)
    {
        if (_atlases.TryGetValue((face.Key, size), out var atlas))
        {
            if (atlas.Codepoints.Contains(codepoint) || face.IsBuiltin) return atlas;
            // The atlas being replaced may still be in the batch.
            Rlgl.DrawRenderBatchActive();
            Unload(atlas);
            atlas.Codepoints.Add(codepoint);
            atlas = Load(face, size, atlas.Codepoints);
        }
        else
        {
            var codepoints = new SortedSet<int>();
            for (var c = 32; c < 127; c++) codepoints.Add(c);
            codepoints.Add(codepoint);
            atlas = Load(face, size, codepoints);
        }
        _atlases[(face.Key, size)] = atlas;
        return atlas;
    }

    private static Atlas Load(FontFace face, int size, SortedSet<int> codepoints)
    {
        if (face.IsBuiltin)
        {
            var builtin = Raylib.GetFontDefault();
            return new Atlas(builtin, codepoints, builtin.BaseSize * 0.8f, false);
        }
        var list = codepoints.ToArray();
        RlFont font;
        fixed (byte* type = ".ttf\0"u8)
        fixed (byte* data = face.Data.Span)
        fixed (int* cps = list)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, face.Data.Length, size, cps, list.Length);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Atlas(font, codepoints, face.AscentPixels(size), true);
    }

    private static void Unload(Atlas atlas)
    {
        if (atlas.Owned) Raylib.UnloadFont(atlas.Font);
    }

    private sealed record Atlas(RlFont Font, SortedSet<int> Codepoints, float Ascent, bool Owned);
}
