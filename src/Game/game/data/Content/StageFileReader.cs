using System.Numerics;
using Zentrel.Game;

namespace Zentrel.Data;

/// <summary>
/// Turns a stored stage file into a <see cref="StageDataSO"/>: checks what the JSON shape cannot say (list
/// lengths, missing elements, finite numbers, a colour given twice) and then every stage rule, so a stage
/// that play cannot work with is refused with its file and the rule it breaks.
/// </summary>
internal static class StageFileReader
{
    public static StageDataSO ToStage(string path, StageFile file)
    {
        var stage = new StageDataSO { editorScale = Finite(path, "editorScale", file.editorScale) };
        for (var i = 0; i < file.nodeList.Length; i++)
        {
            var node = file.nodeList[i] ?? throw Missing(path, $"nodeList[{i}]");
            var p = Indices(path, $"nodeList[{i}].position", node.position, 2);
            stage.nodeList.Add(new Node(
                new Vector2(Finite(path, $"nodeList[{i}].position", p[0]), Finite(path, $"nodeList[{i}].position", p[1])),
                [.. node.connectedNodeIndices]));
        }
        for (var i = 0; i < file.triangleList.Length; i++) stage.triangleList.Add(Triangle(path, $"triangleList[{i}]", file.triangleList[i]));
        AddEdges(path, "edgeList", file.edgeList, stage.edgeList);
        AddEdges(path, "deletedEdgeList", file.deletedEdgeList, stage.deletedEdgeList);
        for (var i = 0; i < file.colorDic.Length; i++)
        {
            var pair = file.colorDic[i] ?? throw Missing(path, $"colorDic[{i}]");
            var triangle = Triangle(path, $"colorDic[{i}].triangle", pair.triangle);
            if (!stage.colorDic.TryAdd(triangle, pair.color))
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

    private static void AddEdges(string path, string field, int[][] stored, List<Edge> into)
    {
        for (var i = 0; i < stored.Length; i++)
        {
            var e = Indices(path, $"{field}[{i}]", stored[i], 2);
            into.Add(new Edge(e[0], e[1]));
        }
    }

    private static Triangle Triangle(string path, string at, int[]? stored)
    {
        var t = Indices(path, at, stored, 3);
        return new Triangle(t[0], t[1], t[2]);
    }

    private static T[] Indices<T>(string path, string at, T[]? stored, int length)
    {
        if (stored is null) throw Missing(path, at);
        if (stored.Length != length) throw new ContentLoadException(path, $"{at}: holds {stored.Length} values, not {length}");
        return stored;
    }

    private static float Finite(string path, string at, float value) =>
        float.IsFinite(value) ? value : throw new ContentLoadException(path, $"{at}: {value} is not a finite number");

    private static ContentLoadException Missing(string path, string at) => new(path, $"{at}: null, not a value");
}
