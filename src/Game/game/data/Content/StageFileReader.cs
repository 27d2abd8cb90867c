using Engine.Assets;
namespace Zentrel.Data;

/// <summary>
/// Turns a stored stage file into a <see cref="StageDataSO"/>: checks what the JSON reader cannot (a finite scale,
/// a colour given twice, a name) and then every stage rule, so a stage that play cannot work with is refused
/// with its file and the rule it breaks.
/// </summary>
internal static class StageFileReader
{
    /// <param name="cameraWidthSize">The start view's width of the settings the stage is played with, for the dots' reach; none skips that rule.</param>
    public static StageDataSO ToStage(string path, StageFile file, float? cameraWidthSize)
    {
        if (!float.IsFinite(file.EditorScale)) throw new AssetLoadException(path, $"editorScale: {file.EditorScale} is not a finite number");
        var stage = new StageDataSO
        {
            editorScale = file.EditorScale,
            nodeList = file.NodeList,
            triangleList = file.TriangleList,
            edgeList = file.EdgeList,
            deletedEdgeList = file.DeletedEdgeList,
        };
        for (var i = 0; i < file.ColorDic.Count; i++)
        {
            var (triangle, colour) = file.ColorDic[i];
            if (!stage.colorDic.TryAdd(triangle, colour))
                throw new AssetLoadException(path, $"colorDic[{i}]: triangle {triangle} has a colour already");
        }
        if (file.Name.Length == 0) throw new AssetLoadException(path, "name: empty");
        stage.name = file.Name;
        stage.titleName = file.TitleName;
        stage.Name = file.Name;

        var problems = cameraWidthSize is { } width ? StageInvariants.Check(stage, width) : StageInvariants.Check(stage);
        if (problems.Count > 0)
            throw new AssetLoadException(path, $"stage \"{stage.name}\" breaks a stage rule: {string.Join("; ", problems)}");
        return stage;
    }

    public static string[] ToStageList(string path, StageListFile file)
    {
        for (var i = 0; i < file.StagList.Length; i++)
            if (string.IsNullOrEmpty(file.StagList[i])) throw new AssetLoadException(path, $"stagList[{i}]: no stage key");
        if (file.StagList.Length == 0) throw new AssetLoadException(path, "stagList: names no stage");
        return file.StagList;
    }
}
