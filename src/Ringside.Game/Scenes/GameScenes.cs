using Ringside.Engine.Core;
using Ringside.Game.Names;

namespace Ringside.Game.Scenes;

/// <summary>The game's scene list. Entry 0 is the first scene the game opens.</summary>
public static class GameScenes
{
    /// <summary>The least time a background load of the bout takes, so the selection's loading view shows.</summary>
    public const float BoutMinimumLoadSeconds = 2f;

    public static SceneRegistry Create() => new SceneRegistry()
        .Add(SceneNames.Menu, MenuScene.Build)
        .Add(SceneNames.MenuSecond, SelectionScene.Build)
        .Add(SceneNames.Bout, BoutScene.Build, BoutMinimumLoadSeconds)
        .Add(SceneNames.Results, ResultsScene.Build)
        .Add(SceneNames.Start, StartScene.Build)
        .Add(SceneNames.Loading, LoadingScene.Build);
}
