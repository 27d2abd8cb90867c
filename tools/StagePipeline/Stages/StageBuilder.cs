using Engine.Assets;
using StagePipeline.Art;
using StagePipeline.Meshing;
using StagePipeline.Model;
using Zentrel.Data;
using Zentrel.Game;

namespace StagePipeline.Stages;

/// <summary>
/// Makes one stage from its recipe: picture (its colours shaded off the board's background) → triangles (corners
/// far enough apart for their dots) → model files → the stage derived from those files → its scale on the play
/// screen → the edges to draw → the checks. Nothing is written here; the caller writes only stages without problems.
/// </summary>
internal static class StageBuilder
{
    public const int RasterSize = 256;
    public const float InteriorFactor = 1.3f;

    public static BuiltStage Build(IconSet icons, StageRecipe recipe, BoardLook look)
    {
        var (map, picture) = Triangulate(icons, recipe, look);
        var model = ModelBuilder.Build(recipe.Key, picture, map);
        var palette = new PaletteTexture(model);
        var obj = ObjWriter.Write(model, palette);
        var texturePng = palette.EncodePng();

        // Derive from exactly what is shipped, read back the way any model file would be.
        var stage = new StageDataSO
        {
            mesh = ObjLoader.Parse(obj, recipe.Key),
            colorTex = PngTextureReader.Decode(texturePng, recipe.Key),
        };
        var allEdges = new HashSet<Edge>();
        stage.InitializeData(ref allEdges);
        stage.Name = stage.name;
        stage.editorScale = look.EditorScale(stage);

        var tutorialLines = new List<Edge>();
        if (recipe.IsTutorial)
        {
            EdgeChooser.ChooseForTutorial(stage, recipe.Seed);
            tutorialLines = EdgeChooser.PickTutorialLines(stage);
        }
        else EdgeChooser.Choose(stage, recipe.Difficulty, recipe.Seed);

        var problems = StageInvariants.Check(stage);
        var count = stage.triangleList.Count;
        if (count < recipe.MinTriangles || count > recipe.MaxTriangles)
            problems.Add($"triangle count in range: {count} triangles, wanted {recipe.MinTriangles} to {recipe.MaxTriangles}");
        if (stage.name != recipe.Key)
            problems.Add($"name matches the key: the model names the stage \"{stage.name}\"");
        problems.AddRange(look.Check(stage));
        if (recipe.IsTutorial && tutorialLines.Count == 0)
            problems.Add("the tutorial has scripted edges: no edge of the stage fills a triangle on its own");

        return new BuiltStage(recipe, stage, obj, texturePng, StagePictureRenderer.RenderPng(stage), tutorialLines, problems);
    }

    public static (LabelMap Map, PictureMesh Picture) Triangulate(IconSet icons, StageRecipe recipe, BoardLook look)
    {
        var raw = IconRasterizer.Rasterize(icons.Svg(recipe.Icon), RasterSize);
        var map = new LabelMap(raw.Size, raw.Labels, [.. raw.Palette.Select(look.StandOff)]);
        var floor = look.MinCornerDistance(map, ModelBuilder.Extent);
        var clearance = look.MinLineClearance(map, ModelBuilder.Extent);
        return (map, PictureTriangulator.Build(map, recipe.Triangles, recipe.MinTriangles, recipe.MaxTriangles, InteriorFactor, floor, clearance));
    }
}
