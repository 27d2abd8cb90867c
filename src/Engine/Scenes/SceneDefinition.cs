namespace Engine;

/// <summary>Scene data: a name and the code that builds the scene's objects into a fresh scene.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
