namespace Ringside.Engine.Core;

/// <summary>A scene: its name, its builder (the code that makes its objects and sets their values), and the
/// least time a background load of it takes.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build, float MinimumBackgroundLoadSeconds = 0f);
