namespace Zentrel.Data;

/// <summary>
/// Turns a stored stage file into a <see cref="StageDataSO"/>: checks what the JSON reader cannot (a finite scale,
/// a colour given twice, a name) and then every stage rule, so a stage that play cannot work with is refused
/// with its file and the rule it breaks.
/// </summary>
internal static class StageFileReader
{
    public static StageDataSO ToStage(string path, StageFile file)
    {
        if (!float.IsFinite(file.editorScale)) throw new ContentLoadException(path, $"editorScale: {file.editorScale} is not a finite number");
        var stage = new StageDataSO
        {
            editorScale = file.editorScale,
            nodeList = file.nodeList,
            triangleList = file.triangleList,
            edgeList = file.edgeList,
            deletedEdgeList = file.deletedEdgeList,
        };
        for (var i = 0; i < file.colorDic.Count; i++)
        {
            var (triangle, colour) = file.colorDic[i];
            if (!stage.colorDic.TryAdd(triangle, colour))
                throw new ContentLoadException(path, $"colorDic[{i}]: triangle {triangle} has a colour already");
        }
        if (file.name.Length == 0) throw new ContentLoadException(path, "name: empty");
        stage.name = file.name;
        stage.titleName = file.titleName;
        stage.Name = file.name;

        var problems = StageInvariants.Check(stage);
        if (problems.Count > 0)
            throw new ContentLoadException(path, $"stage \"{stage.name}\" breaks a stage rule: {string.Join("; ", problems)}");
        return stage;
    }

    public static string[] ToStageList(string path, StageListFile file)
    {
        for (var i = 0; i < file.stagList.Length; i++)
            if (string.IsNullOrEmpty(file.stagList[i])) throw new ContentLoadException(path, $"stagList[{i}]: no stage key");
        if (file.stagList.Length == 0) throw new ContentLoadException(path, "stagList: names no stage");
        return file.stagList;
    }
}
