/*
 * Builds a scene with a camera, the shared music and ads objects, a backdrop picture and one
 * animated text label.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Game.Art;
using Ringside.Game.Screens;

namespace Ringside.Game.Scenes;

/// <summary>The scene "loading": the animated loading label over the arena picture.</summary>
public static class LoadingScene
{
    public const string LoadingText = "Loading";

    public static void Build(World world)
    {
        MenuScene.AddCamera(world);
        Music.CreateGameSound(world);
        AdsObject.Create(world);
        world.CreateObject("Backdrop").AddComponent<ScreenBackdrop>().Picture = MenuTextures.Shared.SelectionBackground;
        var go = world.CreateObject("Loading Label");
        // Positions are fractions of the screen with y counted upward, so 0.25 puts the label at
        // 600 of the 800 design units down.
        go.Transform.Position = new Vector3(0.5f, 0.25f, 0f);
        var label = go.AddComponent<TextLabel>();
        label.Style = ScreenStyles.Shared.LoadingText;
        go.AddComponent<LoadingAnimation>().LoadingText = LoadingText;
    }
}
