/*
 * Draws a frozen copy of the game's board with plain raylib calls. The constructor walks the
 * board's mesh, lines, sprites and labels inside the game's host and flattens them into lists in
 * window pixels. Frame then goes through those lists from back to front: triangles, lines, dots,
 * numbers. Textures and the font are loaded during construction, so the window must be open before
 * it and stay open until Dispose. Later changes to the board do not show.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using Zentrel.Game;
using RlColor = Raylib_cs.Color;

namespace Game.Benchmarks;

/// <summary>
/// The board of the play scene as it stands, drawn by a bare raylib loop with drawing code of its own: the filled
/// triangles, the lines as thick segments (square ends), the dots as their sprite's picture and the dots' numbers
/// with a raylib font of the game's face. The scene is read once (projected to the window's pixels); each frame is
/// only raylib calls. No engine frame, no scene walk.
/// </summary>
internal sealed unsafe class BareBoard : IDisposable
{
    private RlColor _background;
    private readonly List<(Vector2 A, Vector2 B, Vector2 C, RlColor Color)> _triangles = [];
    private readonly List<(Vector2 A, Vector2 B, float Width, RlColor Color)> _lines = [];
    /// <summary>
    /// Texture is an index into _textures, so that dots with the same picture share one upload.
    /// </summary>
    private readonly List<(Rectangle Rect, RlColor Color, int Texture)> _dots = [];
    private readonly List<(string Text, Vector2 Centre, float Size, RlColor Color)> _numbers = [];
    /// <summary>
    /// Compares by reference, so one texture object is uploaded once, however many sprites use it.
    /// </summary>
    private readonly Dictionary<Engine.Texture2D, int> _textureIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<Raylib_cs.Texture2D> _textures = [];
    private readonly Raylib_cs.Font _font;
    private readonly string _fontFile;

    public BareBoard(HeadlessGame game)
    {
        // Everything that reads the engine happens inside this call; what comes out is the font of
        // the first visible label, or null if there is none.
        var font = game.Host.Run(() =>
        {
            var camera = Camera.Main!;
            var height = game.Context.Services.Screen.Height;
            Vector2 Px(Vector3 world)
            {
                var s = camera.WorldToScreenPoint(world);
                // Engine screen points count y from the bottom and raylib from the top: at height
                // 960, y = 100 becomes 860.
                return new Vector2(s.X, height - s.Y);
            }
            // Measures a world length by projecting both ends of a horizontal step. It is used for
            // heights as well, which holds while a world unit covers as many pixels upwards as
            // across.
            float PxLength(Vector3 at, float world) => Vector2.Distance(Px(at), Px(at + Vector3.UnitX * world));

            var (br, bgreen, bb, ba) = camera.ClearColor.ToBytes();
            _background = new RlColor(br, bgreen, bb, ba);
            var board = game.Board;
            var filter = board.GetComponent<MeshFilter>()!;
            var mesh = filter.Mesh!;
            var toWorld = board.Transform.LocalToWorldMatrix;
            var vertices = mesh.VertexSpan;
            var colors = mesh.ColorSpan;
            var indices = mesh.IndexSpan;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                // DrawTriangle takes a single colour, so the first corner's colour stands for the
                // whole triangle.
                var (r, g, b, a) = colors[indices[i]].ToBytes();
                var p0 = Px(Vector3.Transform(vertices[indices[i]], toWorld));
                var p1 = Px(Vector3.Transform(vertices[indices[i + 1]], toWorld));
                var p2 = Px(Vector3.Transform(vertices[indices[i + 2]], toWorld));
                // raylib fills only counter-clockwise triangles as seen on the screen (y down).
                var cross = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
                // A negative cross product means counter-clockwise with y down: (0,0), (0,10),
                // (10,0) gives 0 * 0 - 10 * 10 = -100 and keeps its order. Otherwise the last two
                // corners are swapped; without that, raylib would not show the triangle.
                _triangles.Add(cross < 0 ? (p0, p1, p2, new RlColor(r, g, b, a)) : (p0, p2, p1, new RlColor(r, g, b, a)));
            }

            var lines = new List<LineRenderer>();
            board.GameObject.GetComponentsInChildren(lines);
            foreach (var line in lines)
            {
                if (!line.IsVisible || line.PositionCount < 2) continue;
                // White leaves the line's own colour unchanged when there is no material.
                var tint = line.SharedMaterial?.Color ?? Engine.Color.White;
                var c = line.Color;
                var (r, g, b, a) = new Engine.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A).ToBytes();
                var p0 = line.GetPosition(0);
                // One straight segment from the first point to the last, at the start width all
                // along.
                _lines.Add((Px(p0), Px(line.GetPosition(line.PositionCount - 1)), PxLength(p0, line.StartWidth), new RlColor(r, g, b, a)));
            }

            var sprites = new List<SpriteRenderer>();
            board.GameObject.GetComponentsInChildren(sprites);
            foreach (var sprite in sprites)
            {
                if (!sprite.IsVisible || sprite.Sprite is not { } picture) continue;
                var size = sprite.DrawSize * new Vector2(sprite.Transform.LossyScale.X, sprite.Transform.LossyScale.Y);
                var centre = Px(sprite.Transform.Position);
                var w = PxLength(sprite.Transform.Position, size.X);
                var h = PxLength(sprite.Transform.Position, size.Y);
                var (r, g, b, a) = sprite.Color.ToBytes();
                // Turns the centre into the top left corner that raylib rectangles start from:
                // centre 100 and width 20 give 90.
                _dots.Add((new Rectangle(centre.X - w / 2, centre.Y - h / 2, w, h), new RlColor(r, g, b, a), TextureOf(picture.Texture)));
            }

            var labels = new List<Engine.Text.TextMesh>();
            board.GameObject.GetComponentsInChildren(labels);
            Engine.Text.Font? face = null;
            foreach (var label in labels)
            {
                if (!label.IsActiveAndEnabled || label.Content.Length == 0) continue;
                // The first label's font serves for all the numbers.
                face ??= label.ResolvedFont;
                var pixels = PxLength(label.Transform.Position, label.FontSize * label.WorldUnitsPerPixel * label.Transform.LossyScale.Y);
                var (r, g, b, a) = label.Color.ToBytes();
                _numbers.Add((label.Content, Px(label.Transform.Position), pixels, new RlColor(r, g, b, a)));
            }
            return face;
        });

        // The process id keeps two runs at the same time from overwriting each other's file.
        _fontFile = Path.Combine(Path.GetTempPath(), $"trigon-bare-{Environment.ProcessId}.ttf");
        // The glyphs are rasterised at the largest size in use, so smaller numbers are scaled down
        // and not blurred by enlarging. A largest size of 22.3 gives 23; without numbers it is 16.
        var largest = _numbers.Count == 0 ? 16 : (int)MathF.Ceiling(_numbers.Max(n => n.Size));
        // A missing or built-in font falls back to raylib's default. No file is written in that
        // case, and Dispose relies on that.
        if (font is { IsBuiltin: false })
        {
            File.WriteAllBytes(_fontFile, font.Data.ToArray());
            _font = Raylib.LoadFontEx(_fontFile, Math.Max(8, largest), null, 0);
        }
        else
        {
            _font = Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public int TriangleCount => _triangles.Count;
    public int LineCount => _lines.Count;
    public int DotCount => _dots.Count;
    public int NumberCount => _numbers.Count;

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        foreach (var (a, b, c, color) in _triangles) Raylib.DrawTriangle(a, b, c, color);
        foreach (var (a, b, width, color) in _lines) Raylib.DrawLineEx(a, b, width, color);
        foreach (var (rect, color, texture) in _dots)
        {
            var t = _textures[texture];
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), rect, Vector2.Zero, 0f, color);
        }
        foreach (var (text, centre, size, color) in _numbers)
        {
            // DrawTextEx places text by its top left corner, so half the measured extent is
            // subtracted to centre it.
            var extent = Raylib.MeasureTextEx(_font, text, size, 0f);
            Raylib.DrawTextEx(_font, text, centre - extent / 2, size, 0f, color);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        _textures.Clear();
        // The file exists when the font was loaded from it. The default font belongs to raylib and
        // must not be unloaded here.
        if (File.Exists(_fontFile))
        {
            Raylib.UnloadFont(_font);
            File.Delete(_fontFile);
        }
    }

    /// <summary>
    /// Returns the texture's index in _textures, uploading it on first use.
    /// </summary>
    private int TextureOf(Engine.Texture2D texture)
    {
        if (_textureIndex.TryGetValue(texture, out var index)) return index;
        // Gives an image with four bytes per pixel, whose memory is then overwritten in place.
        var image = Raylib.GenImageColor(texture.Width, texture.Height, new RlColor(0, 0, 0, 0));
        var data = (byte*)image.Data;
        var pixels = texture.Rgba;
        // Engine textures keep the bottom row first; raylib images the top row.
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // Reads rows from the far end: in a 4 x 4 texture, the first output pixel comes
                // from byte (4 - 1 - 0) * 4 * 4 = 48, the start of the last stored row.
                var i = ((texture.Height - 1 - y) * texture.Width + x) * 4;
                var o = (y * texture.Width + x) * 4;
                (data[o], data[o + 1], data[o + 2], data[o + 3]) = (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
            }
        }
        var uploaded = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Trilinear filtering blends between mipmap levels, so they are made first. The call also
        // updates the struct's level count, so the struct is stored in the list afterwards.
        Raylib.GenTextureMipmaps(ref uploaded);
        Raylib.SetTextureFilter(uploaded, TextureFilter.Trilinear);
        _textures.Add(uploaded);
        return _textureIndex[texture] = _textures.Count - 1;
    }
}
