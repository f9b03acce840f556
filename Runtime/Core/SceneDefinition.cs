namespace RatRun.Runtime;

/// <summary>A scene as code: its name and the builder that creates its objects, components and field values.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

public enum SceneLoadMode { Single, Additive }
