/*
 * Builds all stages in memory, checks them, and only then touches the content folder.
 * StageBuilder.Build returns each stage with its list of problems; a single problem in any stage
 * logs them all and returns 1 with the old content intact. Otherwise the old stage, picture and
 * model files are deleted, the new ones written, and 0 returned. The stage list and the tutorial
 * lines are written last, from the same built array.
 */
using System.Diagnostics;
using StageContent;
using StagePipeline.Art;
using Zentrel.Data;

namespace StagePipeline.Stages;

/// <summary>Makes every stage of <see cref="StageRecipes.All"/> and, when none breaks a rule, replaces the shipped stage content.</summary>
internal static class StagePipelineRunner
{
    public static int Make(string iconsPath, string contentRoot, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        var icons = IconSet.Load(iconsPath);
        var look = BoardLook.Read(contentRoot);
        var recipes = StageRecipes.All;
        var built = new BuiltStage[recipes.Length];
        // Results are stored by index, so the recipes' playing order survives the parallel run. An
        // exception in a build leaves this call before anything is deleted.
        Parallel.For(0, recipes.Length, i => built[i] = StageBuilder.Build(icons, recipes[i], look));

        var refused = built.Where(b => b.Problems.Count > 0).ToList();
        foreach (var b in refused)
            foreach (var problem in b.Problems)
                log.WriteLine($"stage \"{b.Recipe.Key}\" breaks \"{problem}\"");
        if (refused.Count > 0)
        {
            log.WriteLine($"refused: {refused.Count} stage(s) break a rule; nothing was written");
            return 1;
        }

        var stagesDir = Path.Combine(contentRoot, ContentPaths.StagesFolder);
        var picturesDir = Path.Combine(contentRoot, ContentPaths.PicturesFolder);
        var modelsDir = Path.Combine(contentRoot, ContentPaths.ModelsFolder);
        // Deleting by pattern also removes files of keys that are no longer among the recipes,
        // which overwriting alone would leave behind.
        Clear(stagesDir, "*.json");
        Clear(picturesDir, "*.png");
        Clear(modelsDir, "*.obj");
        Clear(modelsDir, "*.png");

        foreach (var b in built)
        {
            var key = b.Recipe.Key;
            File.WriteAllText(Path.Combine(contentRoot, ContentPaths.Model(key)), b.ModelObj);
            File.WriteAllBytes(Path.Combine(contentRoot, ContentPaths.ModelTexture(key)), b.ModelTexturePng);
            File.WriteAllBytes(Path.Combine(contentRoot, ContentPaths.Picture(key)), b.PicturePng);
            File.WriteAllText(Path.Combine(contentRoot, ContentPaths.Stage(key)),
                ContentWriter.StageJson(b.Stage, ContentPaths.Model(key), ContentPaths.ModelTexture(key)));
            log.WriteLine($"{key,-12} {b.Stage.triangleList.Count,4} triangles {b.Stage.nodeList.Count,4} dots " +
                          $"{b.Stage.deletedEdgeList.Count,4} of {b.Stage.edgeList.Count + b.Stage.deletedEdgeList.Count,4} edges to draw, " +
                          $"scale {b.Stage.editorScale}");
        }
        File.WriteAllText(Path.Combine(contentRoot, ContentPaths.StageListFile), ContentWriter.StageListJson(built.Select(b => b.Recipe.Key)));
        // StageRecipes marks only its first recipe as the tutorial, so the scripted lines are
        // taken from index 0; the other stages carry an empty list.
        var tutorial = built[0];
        File.WriteAllText(Path.Combine(contentRoot, ContentPaths.TutorialLinesFile),
            ContentWriter.TutorialLinesJson(tutorial.Recipe.Key, tutorial.TutorialLines));
        log.WriteLine($"tutorial lines of \"{tutorial.Recipe.Key}\": {string.Join(" ", tutorial.TutorialLines)}");
        log.WriteLine($"made {built.Length} stages in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>
    /// Creates the folder when it is missing, so listing it cannot fail on a first run; subfolders
    /// are not searched.
    /// </summary>
    private static void Clear(string dir, string pattern)
    {
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(dir, pattern)) File.Delete(file);
    }
}
