using Ringside.Engine.Core;
using Ringside.Game.match;

namespace Ringside.Game.content;

/// <summary>The game's scene list. Entry 0 is the first scene the game opens.</summary>
public static class GameScenes
{
    /// <summary>The least time a background load of the bout takes, so the selection's loading view shows.</summary>
    public const float BoutMinimumLoadSeconds = 2f;

    public static SceneRegistry Create() => new SceneRegistry()
        .Add(SceneNames.Menu, PlaceholderScene.Build)
        .Add(SceneNames.MenuSecond, PlaceholderScene.Build)
        .Add(SceneNames.Bout, PlaceholderScene.Build, BoutMinimumLoadSeconds)
        .Add(SceneNames.Results, PlaceholderScene.Build)
        .Add(SceneNames.PunchTest, PunchTestScene.Build);
}
