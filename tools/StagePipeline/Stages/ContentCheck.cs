using System.Diagnostics;
using Zentrel.Data;

namespace StagePipeline.Stages;

/// <summary>
/// Reads the shipped content back with the game's own loader, times the start-up load of the stage list, and
/// checks every stage's rules, its look on the play screen and its files.
/// </summary>
internal static class ContentCheck
{
    public static int Run(string contentRoot, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        var list = GameContentLoader.LoadStageList(contentRoot);
        var cold = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        GameContentLoader.LoadStageList(contentRoot);
        var warm = clock.Elapsed.TotalMilliseconds;

        var look = BoardLook.Read(contentRoot);
        var problems = new List<string>();
        foreach (var stage in list.stagList)
        {
            foreach (var problem in StageInvariants.Check(stage).Concat(look.Check(stage)))
                problems.Add($"stage \"{stage.name}\" breaks \"{problem}\"");
            foreach (var file in new[] { ContentPaths.Picture(stage.name), ContentPaths.Model(stage.name), ContentPaths.ModelTexture(stage.name) })
                if (!File.Exists(Path.Combine(contentRoot, file))) problems.Add($"stage \"{stage.name}\" has no {file}");
        }
        var lines = GameContentLoader.LoadTutorialLines(contentRoot, list);
        GameContentLoader.ReadSettingsFile(Path.Combine(contentRoot, ContentPaths.SettingsFile));

        foreach (var problem in problems) log.WriteLine(problem);
        var triangles = list.stagList.Sum(s => s.triangleList.Count);
        log.WriteLine($"{list.stagList.Length} stages, {triangles} triangles, {lines.Count} tutorial lines; " +
                      $"stage list loaded in {cold:0.0} ms cold, {warm:0.0} ms warm");
        return problems.Count == 0 ? 0 : 1;
    }
}
