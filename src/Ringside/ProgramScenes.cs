using Ringside.Backend;
using Ringside.Engine.Core;
using Ringside.Game.Scenes;

namespace Ringside;

/// <summary>The game's scenes plus the program's own test scenes, reachable with --scene.</summary>
public static class ProgramScenes
{
    public static SceneRegistry Create() => GameScenes.Create()
        .Add(WindowTestScene.Name, WindowTestScene.Build)
        .Add(BenchMeshesScene.Name, BenchMeshesScene.Build)
        .Add(RigTestScene.Name, RigTestScene.Build);
}
