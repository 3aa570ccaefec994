using Ringside.Engine.Core;
using Ringside.Game.Scenes;

namespace Ringside.TestScenes;

/// <summary>The program, on the game's scenes and the window tests' own.</summary>
public static class TestScenesProgram
{
    public static int Main(string[] args) => Program.Run(args, Scenes());

    public static SceneRegistry Scenes() => GameScenes.Create()
        .Add(WindowTestScene.Name, WindowTestScene.Build)
        .Add(RigTestScene.Name, RigTestScene.Build)
        .Add(ResultsTestScene.Name, ResultsTestScene.Build);
}
