namespace Zentrel.Data;

/// <summary>Where the game's content files live, relative to the content root.</summary>
public static class ContentPaths
{
    public const string StagesFolder = "stages";
    public const string PicturesFolder = "pictures";
    public const string ModelsFolder = "models";
    public const string StageListFile = "stages/StageList.json";
    public const string TutorialLinesFile = "stages/TutorialLines.json";
    public const string SettingsFile = "GameSettings.json";

    /// <summary>The stage file of the stage key <paramref name="key"/>, relative to the content root.</summary>
    public static string Stage(string key) => $"{StagesFolder}/{key}.json";

    /// <summary>The stage-select picture stored under the stage key.</summary>
    public static string Picture(string key) => $"{PicturesFolder}/{key}.png";

    /// <summary>The result model stored under the stage key.</summary>
    public static string Model(string key) => $"{ModelsFolder}/{key}.obj";

    /// <summary>The colour texture of the result model stored under the stage key.</summary>
    public static string ModelTexture(string key) => $"{ModelsFolder}/{key}.png";
}
