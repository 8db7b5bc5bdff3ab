namespace Orvo.Engine.Scenes;

/// <summary>A scene declared in code: its build index, its name and the builder that fills it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
