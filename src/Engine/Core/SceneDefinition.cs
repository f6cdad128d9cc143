namespace Garden.Engine;

/// <summary>A scene the game can load: its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
