/*
 * Checks how AssetDatabase finds, decodes, caches and releases files, using a content folder that
 * each test fills for itself. A key is looked up by kind, through catalog.json or through folders
 * such as sprites, models and audio. A key that is not found gives null, while a file that is
 * found but faulty, or listed and absent, throws AssetLoadException. ReadSettings stands for a
 * loader registered by the game, and Host supplies a headless engine where a test needs to
 * instantiate or run frames.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests.Assets;

public sealed class AssetDatabaseTests : IDisposable
{
    /// <summary>
    /// The object's name differs from the file name Cat, so a test can tell which one the mesh
    /// takes. Face indices count from 1 and the face has four corners, so the reader must shift
    /// them and split the quad.
    /// </summary>
    private const string QuadObj = """
        # a unit quad
        o Cat_low
        v 0 0 0
        v 1 0 0
        v 1 1 0
        v 0 1 0
        vt 0 0
        vt 1 0
        vt 1 1
        vt 0 1
        f 1/1 2/2 3/3 4/4
        """;

    /// <summary>
    /// Pixels are given as red, green, blue and alpha bytes.
    /// </summary>
    private static readonly (byte, byte, byte, byte) Red = (255, 0, 0, 255);
    private static readonly (byte, byte, byte, byte) Green = (0, 255, 0, 255);
    private static readonly (byte, byte, byte, byte) Blue = (0, 0, 255, 255);
    private static readonly (byte, byte, byte, byte) HalfWhite = (255, 255, 255, 128);

    /// <summary>
    /// xUnit creates the class anew for each test case, so every case starts with its own content
    /// folder and disposes it afterwards.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// CurStageIndex can be set after loading and is absent from the JSON written here, so a
    /// changed value reveals whether the object was kept or read again.
    /// </summary>
    private sealed record Settings(int StagesPerGroup)
    {
        public int CurStageIndex { get; set; }
    }

    /// <summary>
    /// The JSON text "null" deserializes to null, which becomes an exception here. Broken JSON
    /// throws inside Deserialize, and the database is expected to wrap that in an
    /// AssetLoadException.
    /// </summary>
    private static Settings ReadSettings(string path) =>
        JsonSerializer.Deserialize<Settings>(File.ReadAllText(path)) ?? throw new InvalidDataException("empty settings");

    [Fact]
    public void Sprite_is_read_from_png_bottom_row_first_and_cached_by_key()
    {
        // The pixels are listed from the top row down: red and green above, blue and
        // half-transparent white below.
        _content.WritePng("sprites/Cat.png", 2, 2, [Red, Green, Blue, HalfWhite]);
        var assets = new AssetDatabase(_content.Root);

        var sprite = assets.Load<Sprite>("Cat")!;

        Assert.Equal("Cat", sprite.Name);
        var texture = sprite.Texture;
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // Row 0 of a texture is its bottom row, so (0, 0) is blue, the third pixel written, and
        // red is found at (0, 1).
        Assert.Equal(Color.FromBytes(0, 0, 255), texture.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(255, 255, 255, 128), texture.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(255, 0, 0), texture.GetPixel(0, 1));
        // Two pixels measure 0.02 units, so a sprite without a setting of its own has 100 pixels
        // to the unit.
        Assert.Equal(new Vector2(0.02f, 0.02f), sprite.WorldSize);
        Assert.Same(sprite, assets.Load<Sprite>("Cat"));
    }

    [Fact]
    public void Model_template_instantiates_with_the_obj_vertices_and_its_texture()
    {
        _content.WriteText("models/Cat.obj", QuadObj);
        _content.WritePng("models/Cat.png", 1, 1, [Green]);
        using var host = Host(new AssetDatabase(_content.Root));

        // Load returns the shared template, and Instantiate makes a copy from it that is no longer
        // marked as a template.
        var template = host.Context.Assets.Load<GameObject>("Cat")!;
        var copy = host.Run(() => host.Context.Assets.Instantiate("Cat"))!;

        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
        var mesh = copy.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal("Cat_low", mesh.Name);
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)], mesh.Vertices);
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], mesh.UV);
        // The quad is split as a fan around its first corner: 1 2 3 4 becomes 0, 1, 2 and 0, 2, 3
        // once the indices start at 0.
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles);
        var material = copy.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(Color.FromBytes(0, 255, 0), material.Texture!.GetPixel(0, 0));
        Assert.Same(mesh, copy.GetComponent<MeshRenderer>()!.Mesh);
    }

    /// <summary>
    /// Samples are divided by 32768, so -32768 gives exactly -1 while 32767 stays just below 1.
    /// Length counts samples per channel: four at a rate of 8 last 0.5 seconds in mono and 0.25 in
    /// stereo.
    /// </summary>
    [Theory]
    [InlineData(1, new short[] { 0, 16384, -32768, 32767 }, new[] { 0f, 0.5f, -1f, 32767 / 32768f }, 0.5f)]
    [InlineData(2, new short[] { 16384, -16384, 0, 8192 }, new[] { 0.5f, -0.5f, 0f, 0.25f }, 0.25f)]
    public void Audio_clip_is_read_from_16_bit_wav(int channels, short[] samples, float[] expected, float seconds)
    {
        _content.WriteBytes("audio/Play.wav", ContentFolder.Wav(8, channels, samples));

        var clip = new AssetDatabase(_content.Root).Load<AudioClip>("Play")!;

        Assert.Equal(("Play", 8, channels), (clip.Name, clip.SampleRate, clip.Channels));
        // Stereo samples stay in the order of the file, with the channels interleaved.
        Assert.Equal(expected, clip.Samples.ToArray());
        Assert.Equal(seconds, clip.Length);
    }

    [Fact]
    public void Missing_keys_and_names_give_none()
    {
        _content.WritePng("sprites/Other.png", 1, 1, [Red]);
        var assets = new AssetDatabase(_content.Root);
        // With its loader registered, Settings is a type the database can load, so the null
        // results below come from the absent files.
        assets.RegisterLoader(ReadSettings);

        Assert.Null(assets.Load<Sprite>("Cat"));
        Assert.Null(assets.Load<Texture2D>("Cat"));
        Assert.Null(assets.Load<GameObject>("Cat"));
        Assert.Null(assets.Load<Mesh>("Cat"));
        Assert.Null(assets.Load<AudioClip>("Clear"));
        Assert.Null(assets.Load<Settings>("Cat"));
        Assert.Null(assets.LoadResource<Settings>("GameSettings"));
        Assert.Null(assets.Load<Sprite>(""));
        // A content root that does not exist acts like an empty one: the key gives null and
        // nothing is thrown.
        Assert.Null(new AssetDatabase(_content.PathOf("nowhere")).Load<Sprite>("Other"));
        // Asking for a type that cannot be loaded by key is a mistake in the calling code, so it
        // throws instead of giving null.
        Assert.Throws<InvalidOperationException>(() => assets.Load<Material>("Cat"));
    }

    /// <summary>
    /// Each row holds the file to write, its bytes and a part of the expected message. The first
    /// folder of the path decides which type the test loads.
    /// </summary>
    public static TheoryData<string, byte[], string> MalformedFiles()
    {
        static byte[] Text(string s) => System.Text.Encoding.UTF8.GetBytes(s);
        // The first eight bytes are the valid PNG signature, so the file passes for a PNG and
        // fails only at the five bytes that follow.
        byte[] brokenPng = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5];
        // The first 36 bytes are the RIFF header (12) and the format chunk (24), so the cut
        // removes the data chunk entirely.
        var formatOnly = ContentFolder.Wav(8, 1, [])[..36];
        // Decoded size is counted at four bytes a pixel: 16000 * 16000 * 4 bytes is 977 MiB and
        // 40000 * 500 * 4 is 76 MiB, both above the limit of 64. The catalog rows try paths that
        // leave the folder by leading dots, by an absolute path, with backslashes and from the
        // middle of a path.
        return new()
        {
            { "sprites/Bad.png", Text("hello"), "not a PNG file" },
            { "sprites/Cut.png", brokenPng, "broken PNG data" },
            { "sprites/Huge.png", ContentFolder.PngClaiming(16000, 16000), "16000 x 16000 pixels would take 977 MiB decoded, more than the 64 MiB an image may take" },
            { "sprites/Wide.png", ContentFolder.PngClaiming(40000, 500), "40000 x 500 pixels would take 76 MiB decoded" },
            { "sprites/Empty.png", ContentFolder.PngClaiming(0, 5), "broken PNG data" },
            { "sprites/Header.png", ContentFolder.PngClaiming(2, 2)[..20], "broken PNG data" },
            { "sprites/Half.png", ContentFolder.CutPng(64), "broken PNG data (cut short or damaged)" },
            { "models/Bad.obj", Text("v 0 0 0\nv 1 0 0\nf 1 2 3\n"), "line 3: position index 3 is out of range" },
            { "models/Nan.obj", Text("v 0 x 0\n"), "line 1: \"x\" is not a number" },
            { "models/Flat.obj", Text("v 0 0 0\nv 1 0 0\nf 1 2\n"), "line 3: a face needs at least 3 corners" },
            { "models/Empty.obj", Text("# nothing\nv 0 0 0\n"), "holds no faces" },
            { "audio/Bad.wav", Text("not a sound at all"), "not a WAV file" },
            { "audio/Eight.wav", ContentFolder.Wav(8, 1, [0, 0], bits: 8), "8-bit samples are not supported" },
            { "audio/Float.wav", ContentFolder.Wav(8, 1, [0, 0], format: 3), "sample format 3 is not supported" },
            { "audio/NoData.wav", formatOnly, "there is no data chunk" },
            { "data/Broken.json", Text("{ \"StagesPerGroup\": "), "StagesPerGroup" },
            { "catalog.json", Text("{ \"assets\": [ { \"key\": \"Cat\", \"file\": \"x.png\" } ] }"), "assets[0] needs a \"kind\" text" },
            { "catalog.json", Text("{ \"assets\": [ { \"key\": \"Cat\", \"kind\": \"sprite\", \"file\": \"../../x.png\" } ] }"), "assets[0]: \"../../x.png\" leaves the content folder" },
            { "catalog.json", Text("{ \"assets\": [ { \"key\": \"Cat\", \"kind\": \"model\", \"file\": \"Cat.obj\", \"texture\": \"/etc/x.png\" } ] }"), "assets[0]: \"/etc/x.png\" leaves the content folder" },
            { "catalog.json", Text("{ \"resources\": [ { \"name\": \"S\", \"kind\": \"Settings\", \"file\": \"..\\\\s.json\" } ] }"), "resources[0]: \"..\\s.json\" leaves the content folder" },
            { "catalog.json", Text("{ \"folders\": [ { \"kind\": \"sprite\", \"folder\": \"ui/../..\" } ] }"), "folders[0]: \"ui/../..\" leaves the content folder" },
        };
    }

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void Malformed_files_fail_naming_the_file_and_the_fault(string file, byte[] bytes, string reason)
    {
        _content.WriteBytes(file, bytes);
        // This stands outside Assert.Throws, so a faulty catalog must not fail the constructor;
        // its error has to appear at the first load.
        var assets = new AssetDatabase(_content.Root);
        assets.RegisterLoader(ReadSettings);
        var key = Path.GetFileNameWithoutExtension(file);

        var error = Assert.Throws<AssetLoadException>(() =>
        {
            switch (file.Split('/')[0])
            {
                case "sprites": assets.Load<Sprite>(key); break;
                case "models": assets.Load<GameObject>(key); break;
                case "audio": assets.Load<AudioClip>(key); break;
                // Serves both data/Broken.json and catalog.json. For the catalog rows the key does
                // not matter, because the catalog's own fault must be reported first.
                default: assets.Load<Settings>(key); break;
            }
        });

        // Path is the full path of the faulty file, and the message starts with it. For the
        // catalog rows that is the catalog, not the file it names.
        Assert.Equal(_content.PathOf(file), error.Path);
        Assert.StartsWith(_content.PathOf(file) + ": ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Catalog_maps_keys_of_several_kinds_to_their_files()
    {
        // The file names differ from the keys, so a load that succeeds must have gone through the
        // catalog. The entry for Gone names a file that is never written.
        _content.WriteText("catalog.json", """
            {
              "assets": [
                { "key": "Play", "kind": "audio", "file": "sfx/edge.wav" },
                { "key": "Cat", "kind": "model", "file": "stages/cat.obj", "texture": "stages/cat_colours.png" },
                { "key": "Dot", "kind": "sprite", "file": "ui/dot.png", "pixelsPerUnit": 50 },
                { "key": "Gone", "kind": "sprite", "file": "ui/gone.png" }
              ],
              "resources": [ { "name": "GameSettings", "kind": "Settings", "file": "settings.json" } ]
            }
            """);
        _content.WriteBytes("sfx/edge.wav", ContentFolder.Wav(8, 1, [0, 0, 0, 0]));
        _content.WriteText("stages/cat.obj", QuadObj);
        _content.WritePng("stages/cat_colours.png", 1, 1, [Blue]);
        _content.WritePng("ui/dot.png", 2, 2, [Red, Red, Red, Red]);
        // This sprite shares the key Cat with the catalogued model and is not listed itself. It
        // must still be found in its own folder, since keys are separate for each kind.
        _content.WritePng("sprites/Cat.png", 1, 1, [Red]);
        _content.WriteText("settings.json", """{ "StagesPerGroup": 5 }""");
        var assets = new AssetDatabase(_content.Root);
        assets.RegisterLoader(ReadSettings);

        Assert.Equal("Play", assets.Load<AudioClip>("Play")!.Name);
        var model = assets.Load<GameObject>("Cat")!;
        Assert.Equal(Color.FromBytes(0, 0, 255), model.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture!.GetPixel(0, 0));
        Assert.Equal(1, assets.Load<Sprite>("Cat")!.Texture.Width);
        // Two pixels at the catalogued 50 pixels per unit make 0.04 units, twice the size they
        // would have by default.
        Assert.Equal(new Vector2(0.04f, 0.04f), assets.Load<Sprite>("Dot")!.WorldSize);
        Assert.Equal(5, assets.LoadResource<Settings>("GameSettings")!.StagesPerGroup);
        // A listed key whose file is absent throws and names that file, whereas a key that is not
        // listed gives null.
        var missing = Assert.Throws<AssetLoadException>(() => assets.Load<Sprite>("Gone"));
        Assert.Equal(_content.PathOf("ui/gone.png"), missing.Path);
    }

    [Fact]
    public void Catalog_folders_are_searched_in_order_after_the_kinds_own_folder()
    {
        // The order of these entries is the order of the search, and they apply to sprites only.
        _content.WriteText("catalog.json",
            """{ "folders": [ { "kind": "sprite", "folder": "ui" }, { "kind": "sprite", "folder": "pictures" } ] }""");
        _content.WritePng("sprites/Both.png", 1, 1, [Red]);
        _content.WritePng("ui/Both.png", 2, 2, [Blue, Blue, Blue, Blue]);
        _content.WritePng("ui/Dot.png", 2, 2, [Blue, Blue, Blue, Blue]);
        _content.WritePng("pictures/Dot.png", 1, 1, [Red]);
        _content.WritePng("pictures/Cat.png", 1, 1, [Red]);
        var assets = new AssetDatabase(_content.Root);

        // The width tells which file was read: 1 for sprites/Both.png and 2 for ui/Both.png, so
        // the kind's own folder wins. Dot comes from ui, listed before pictures, and Cat is found
        // only in the last folder.
        Assert.Equal(1, assets.Load<Sprite>("Both")!.Texture.Width);
        Assert.Equal(2, assets.Load<Sprite>("Dot")!.Texture.Width);
        Assert.Equal(1, assets.Load<Sprite>("Cat")!.Texture.Width);
        Assert.Null(assets.Load<Sprite>("Nowhere"));
        // The key Cat exists as a picture, but the extra folders belong to sprites, so no model is
        // found.
        Assert.Null(assets.Load<GameObject>("Cat"));
    }

    [Fact]
    public void Unloading_drops_unkept_assets_on_a_later_frame_and_keeps_data_and_kept_ones()
    {
        _content.WritePng("sprites/Cat.png", 1, 1, [Red]);
        _content.WritePng("sprites/Lock.png", 1, 1, [Red]);
        _content.WriteText("models/Cat.obj", QuadObj);
        _content.WritePng("models/Cat.png", 1, 1, [Green]);
        _content.WriteText("resources/GameSettings.json", """{ "StagesPerGroup": 5 }""");
        var assets = new AssetDatabase(_content.Root);
        assets.RegisterLoader(ReadSettings);
        using var host = Host(assets);
        var picture = assets.Load<Sprite>("Cat")!;
        var locked = assets.Load<Sprite>("Lock")!;
        var model = assets.Load<GameObject>("Cat")!;
        var settings = assets.LoadResource<Settings>("GameSettings")!;
        // The file has no such value, so reading it again would give 0; the 7 has to survive the
        // unloading.
        settings.CurStageIndex = 7;
        Assert.True(assets.SetKept(locked));
        // An object that the database did not load cannot be kept, and the result says so.
        Assert.False(assets.SetKept(new object()));
        var released = new List<EngineObject>();
        assets.AssetsReleased += released.AddRange;

        var op = host.Run(assets.UnloadUnusedAssets);
        // The call only asks for the unloading. Until a frame has run, nothing leaves the cache,
        // which still holds the two sprites, the model and the settings.
        Assert.False(op.IsDone);
        Assert.Equal(4, assets.CachedCount);
        host.RunFrames(1);

        Assert.True(op.IsDone);
        var mesh = model.GetComponent<MeshFilter>()!.Mesh!;
        var material = model.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // An asset is released along with its parts: the sprite with its texture, the model with
        // its mesh, material and texture. Sets are compared because the order does not matter, and
        // the kept sprite must not be among them.
        Assert.Equal(
            new HashSet<EngineObject>([picture, picture.Texture, model, mesh, material, material.Texture!]),
            new HashSet<EngineObject>(released));
        // The dropped sprite is read from its file again as a new object, while the kept sprite
        // and the settings come back as the same instances.
        Assert.NotSame(picture, assets.Load<Sprite>("Cat"));
        Assert.Same(locked, assets.Load<Sprite>("Lock"));
        Assert.Same(settings, assets.LoadResource<Settings>("GameSettings"));
        Assert.Equal(7, assets.LoadResource<Settings>("GameSettings")!.CurStageIndex);
    }

    /// <summary>
    /// Gives a host that uses these assets and has an empty scene loaded. The scene is registered
    /// before it is loaded by name, and the caller disposes the host.
    /// </summary>
    private static HeadlessHost Host(AssetDatabase assets)
    {
        var host = new HeadlessHost(HeadlessHost.CreateServices(new PreferenceStore(), assets));
        host.Context.Scenes.Register(new SceneDefinition("Main", _ => { }));
        host.Run(() => host.Context.Scenes.LoadSceneNow("Main"));
        return host;
    }
}
