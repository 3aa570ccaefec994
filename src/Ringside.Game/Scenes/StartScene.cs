/*
 * Builds the start scene: camera, music and ads objects, a backdrop, and a StartScreen given its
 * picture and plain styles.
 */
using Ringside.Engine.Core;
using Ringside.Game.Art;
using Ringside.Game.Screens;

namespace Ringside.Game.Scenes;

/// <summary>The scene "start": the plain start screen with the controls picture, straight into a bout.</summary>
public static class StartScene
{
    public static void Build(World world)
    {
        MenuScene.AddCamera(world);
        Music.CreateGameSound(world);
        AdsObject.Create(world);
        world.CreateObject("Backdrop").AddComponent<ScreenBackdrop>().Picture = MenuTextures.Shared.MenuBackground;
        var start = world.CreateObject("Start Menu").AddComponent<StartScreen>();
        // The controls picture is picked from this world's bindings once, while the scene is being
        // built.
        start.ControlsTexture = MenuTextures.Shared.ControlsFor(Ringside.Game.Input.ControlBindings.Of(world));
        start.Button = ScreenStyles.Shared.PlainButton;
        start.Box = ScreenStyles.Shared.PlainBox;
    }
}
