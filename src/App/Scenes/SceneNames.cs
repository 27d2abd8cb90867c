/*
 * Keeps each scene's name in one place, so scene builders and managers agree on spelling.
 */
namespace Trigon.Scenes;

/// <summary>The game's four scenes.</summary>
public static class SceneNames
{
    public const string Launcher = "Launcher";
    public const string Main = "Main";
    public const string Top = "Top";
    public const string Play = "Play";
}
