namespace Engine;

/// <summary>An entry of the build list: a scene name and the code that builds its content into a fresh scene.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
