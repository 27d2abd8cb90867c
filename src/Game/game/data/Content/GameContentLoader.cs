using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine;
using Engine.Assets;
using Zentrel.Game;

namespace Zentrel.Data;

/// <summary>
/// Reads the game's content files: the stage list with its stages, the game settings and the tutorial's
/// scripted edges. Every file is checked as it is read; one that cannot be used raises a
/// <see cref="AssetLoadException"/> naming the file and the problem. Stage meshes and textures are not
/// loaded: only the stage pipeline needs them.
/// </summary>
public static class GameContentLoader
{
    /// <summary>The one version of the content files that this build reads and writes.</summary>
    public const int FormatVersion = 1;

    /// <summary>Settings from "GameSettings.json" under <paramref name="contentRoot"/>, with the stage list it names.</summary>
    public static GameSettings LoadSettings(string contentRoot, IGameAssetSource assets)
    {
        var path = Path.Combine(contentRoot, ContentPaths.SettingsFile);
        var file = ReadSettingsFile(path);
        var listPath = ContentFile.PathInside(contentRoot, file.StageListSO, path, Key(nameof(file.StageListSO)));
        var stageList = LoadStageListFrom(contentRoot, listPath, file.CameraWidthSize);
        return ToSettings(path, file, stageList, assets);
    }

    /// <summary>The stored settings as written, with the stage list path and the asset keys unresolved.</summary>
    public static GameSettingsFile ReadSettingsFile(string path)
    {
        var f = Read(path, ContentJsonContext.Default.GameSettingsFile);
        if (f.StageNumPerGroup < 1) throw BadValue(path, nameof(f.StageNumPerGroup), f.StageNumPerGroup, "be at least 1");
        if (f.MaxZoomInTimes < 0) throw BadValue(path, nameof(f.MaxZoomInTimes), f.MaxZoomInTimes, "not be negative");
        Above0(path, nameof(f.MaxPinchTime), f.MaxPinchTime);
        Above0(path, nameof(f.SmallVertexScale), f.SmallVertexScale);
        Above0(path, nameof(f.BigVertexScale), f.BigVertexScale);
        Above0(path, nameof(f.CameraWidthSize), f.CameraWidthSize);
        NotNegative(path, nameof(f.DoubleClickMaxInterval), f.DoubleClickMaxInterval);
        NotNegative(path, nameof(f.CamZoomTime), f.CamZoomTime);
        NotNegative(path, nameof(f.ResultShowDelayTime), f.ResultShowDelayTime);
        return f;
    }

    private static void Above0(string path, string field, float value)
    {
        if (!(value > 0 && float.IsFinite(value))) throw BadValue(path, field, value, "be above 0");
    }

    private static void NotNegative(string path, string field, float value)
    {
        if (!(value >= 0 && float.IsFinite(value))) throw BadValue(path, field, value, "not be negative");
    }

    private static AssetLoadException BadValue<T>(string path, string field, T value, string rule) where T : IFormattable =>
        new(path, $"{Key(field)} is {value.ToString(null, CultureInfo.InvariantCulture)}; it must {rule}");

    // Messages name the field as the file spells it.
    private static string Key(string property) => JsonNamingPolicy.CamelCase.ConvertName(property);

    // The edge input finds dots by this mask, so it must hold the dot template's layer.
    private static int DotLayerMask(string path, int mask, GameObject dot)
    {
        if ((mask & (1 << dot.Layer)) == 0)
            throw BadValue(path, nameof(GameSettingsFile.VertexCircleLayerMask), mask,
                $"hold the layer of the dot template \"{dot.Name}\" ({dot.Layer})");
        return mask;
    }

    /// <summary>Every stage of "stages/StageList.json" under <paramref name="contentRoot"/>, in playing order.</summary>
    public static StageListSO LoadStageList(string contentRoot) =>
        LoadStageListFrom(contentRoot, Path.Combine(contentRoot, ContentPaths.StageListFile), null);

    /// <summary>The stage keys of a stage list file, in playing order.</summary>
    public static string[] ReadStageListKeys(string path) =>
        StageFileReader.ToStageList(path, Read(path, ContentJsonContext.Default.StageListFile));

    /// <summary>One stage file. The stage's mesh and colour texture stay none: only the stage pipeline loads them.</summary>
    public static StageDataSO LoadStage(string path) => LoadStage(path, out _, out _);

    /// <summary>One stage file, with the paths (relative to the content root) of the model and texture it was derived from.</summary>
    public static StageDataSO LoadStage(string path, out string meshPath, out string colorTexPath) =>
        LoadStage(path, null, out meshPath, out colorTexPath);

    private static StageDataSO LoadStage(string path, float? cameraWidthSize, out string meshPath, out string colorTexPath)
    {
        var file = Read(path, ContentJsonContext.Default.StageFile);
        meshPath = ContentFile.CheckInside(file.Mesh, path, Key(nameof(file.Mesh)));
        colorTexPath = ContentFile.CheckInside(file.ColorTex, path, Key(nameof(file.ColorTex)));
        return StageFileReader.ToStage(path, file, cameraWidthSize);
    }

    /// <summary>The scripted edges of the draw-line tutorial; they must be edges of the first stage of <paramref name="stageList"/>.</summary>
    public static List<Edge> LoadTutorialLines(string contentRoot, StageListSO stageList)
    {
        var path = Path.Combine(contentRoot, ContentPaths.TutorialLinesFile);
        var file = Read(path, ContentJsonContext.Default.TutorialLinesFile);
        var first = stageList.stagList[0];
        if (file.Stage != first.name)
            throw new AssetLoadException(path, $"names the stage \"{file.Stage}\" but the first stage is \"{first.name}\"");
        var picture = first.triangleList.SelectMany(t => t.Edges()).ToHashSet();
        var lines = new List<Edge>();
        for (var i = 0; i < file.Lines.Length; i++)
        {
            var pair = Indices(path, $"lines[{i}]", file.Lines[i], 2, first.nodeList.Count);
            var edge = new Edge(pair[0], pair[1]);
            if (!picture.Contains(edge) || first.edgeList.Contains(edge))
                throw new AssetLoadException(path, $"lines[{i}] {edge} is not an edge the player draws in \"{first.name}\"");
            lines.Add(edge);
        }
        return lines;
    }

    private static StageListSO LoadStageListFrom(string contentRoot, string listPath, float? cameraWidthSize)
    {
        var keys = ReadStageListKeys(listPath);
        var stages = new StageDataSO[keys.Length];
        for (var i = 0; i < stages.Length; i++)
        {
            var key = keys[i];
            var stagePath = Path.Combine(contentRoot, ContentPaths.Stage(ContentFile.CheckInside(key, listPath, $"stagList[{i}]")));
            var stage = LoadStage(stagePath, cameraWidthSize, out _, out _);
            if (stage.name != key)
                throw new AssetLoadException(stagePath, $"name is \"{stage.name}\" but the stage list names it \"{key}\"");
            stages[i] = stage;
        }
        return new StageListSO { Name = Path.GetFileNameWithoutExtension(listPath), stagList = stages };
    }

    private static T Read<T>(string path, JsonTypeInfo<T> info) where T : class
    {
        var json = WithoutBom(ContentFile.ReadAllBytes(path));
        CheckVersion(path, json);
        try
        {
            return JsonSerializer.Deserialize(json, info) ?? throw new AssetLoadException(path, "holds null, not an object");
        }
        catch (JsonException e)
        {
            throw new AssetLoadException(path, $"is not a valid {typeof(T).Name}: {Describe(e)}", e);
        }
    }

    private static ReadOnlySpan<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes;

    // The serializer's own messages end with the path and line; a converter's message gets them here.
    private static string Describe(JsonException e) =>
        e.Path is null || e.Message.Contains(" Path: ", StringComparison.Ordinal)
            ? e.Message
            : $"{e.Path}: {e.Message} (line {e.LineNumber + 1})";

    // Reading the version first lets a file of another version fail on its version, not on a changed field.
    private static void CheckVersion(string path, ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new AssetLoadException(path, "is not a JSON object");
            if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals("version"u8))
                throw new AssetLoadException(path, "does not begin with its \"version\" field");
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var version))
                throw new AssetLoadException(path, "version is not a whole number");
            if (version != FormatVersion)
                throw new AssetLoadException(path, $"has version {version}; this game reads version {FormatVersion}");
        }
        // The reader raises InvalidOperationException for a key it cannot decode (a lone surrogate escape).
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new AssetLoadException(path, $"is not valid JSON: {e.Message}", e);
        }
    }

    private static int[] Indices(string path, string what, int[]? indices, int length, int nodeCount)
    {
        if (indices is null) throw new AssetLoadException(path, $"{what} is null");
        if (indices.Length != length)
            throw new AssetLoadException(path, $"{what} has {indices.Length} node indices, not {length}");
        foreach (var index in indices) CheckIndex(path, what, index, nodeCount);
        return indices;
    }

    private static void CheckIndex(string path, string what, int index, int nodeCount)
    {
        if ((uint)index >= (uint)nodeCount)
            throw new AssetLoadException(path, $"{what}: node index {index} is out of range (the stage has {nodeCount} nodes)");
    }

    private static GameSettings ToSettings(string path, GameSettingsFile f, StageListSO stageList, IGameAssetSource assets)
    {
        var dot = Template(path, assets, nameof(f.VertexCirclePrefab), f.VertexCirclePrefab);
        return new GameSettings
        {
            Name = Path.GetFileNameWithoutExtension(path),
            stageListSO = stageList,
            stageNumPerGroup = f.StageNumPerGroup,
            maxPinchTime = f.MaxPinchTime,
            maxZoomInTimes = f.MaxZoomInTimes,
            smallVertexScale = f.SmallVertexScale,
            bigVertexScale = f.BigVertexScale,
            cameraWidthSize = f.CameraWidthSize,
            doubleClickMaxInterval = f.DoubleClickMaxInterval,
            camZoomTime = f.CamZoomTime,
            resultShowDelayTime = f.ResultShowDelayTime,
            zoomInOnSprite = Sprite(path, assets, nameof(f.ZoomInOnSprite), f.ZoomInOnSprite),
            zoomInOffSprite = Sprite(path, assets, nameof(f.ZoomInOffSprite), f.ZoomInOffSprite),
            zoomOutOnSprite = Sprite(path, assets, nameof(f.ZoomOutOnSprite), f.ZoomOutOnSprite),
            zoomOutOffSprite = Sprite(path, assets, nameof(f.ZoomOutOffSprite), f.ZoomOutOffSprite),
            stageLockIcon = Sprite(path, assets, nameof(f.StageLockIcon), f.StageLockIcon),
            stageOpenIcon = Sprite(path, assets, nameof(f.StageOpenIcon), f.StageOpenIcon),
            vertexCirclePrefab = dot,
            edgePrefab = Template(path, assets, nameof(f.EdgePrefab), f.EdgePrefab),
            vertexCircleLayerMask = DotLayerMask(path, f.VertexCircleLayerMask, dot),
            waitTimeForNonStopMode = f.WaitTimeForNonStopMode,
            isDebugMenuOn = f.IsDebugMenuOn,
            hasDelayForResultUi = f.HasDelayForResultUi,
            delayTimeForResultUi = f.DelayTimeForResultUi,
            isNoAd = f.IsNoAd,
            needToShowMediationDebugger = f.NeedToShowMediationDebugger,
        };
    }

    private static Sprite Sprite(string path, IGameAssetSource assets, string field, string key) =>
        assets.FindSprite(key) ?? throw new AssetLoadException(path, $"{Key(field)}: no sprite under the key \"{key}\"");

    private static GameObject Template(string path, IGameAssetSource assets, string field, string key) =>
        assets.FindTemplate(key) ?? throw new AssetLoadException(path, $"{Key(field)}: no object template under the key \"{key}\"");
}
