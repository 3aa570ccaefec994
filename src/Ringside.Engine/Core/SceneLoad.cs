namespace Ringside.Engine.Core;

/// <summary>A scene load in progress; a background load finishes once its least load time has passed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition scene, bool background, double readyAt)
    {
        Scene = scene;
        Background = background;
        ReadyAt = readyAt;
    }

    public SceneDefinition Scene { get; }
    public bool Background { get; }
    internal double ReadyAt { get; }
    internal double StartedAt { get; init; }

    /// <summary>The new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }
}
