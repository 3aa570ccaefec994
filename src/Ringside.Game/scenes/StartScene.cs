/*
 * Assembles the start screen in a world: camera, sound and ads objects, a backdrop, and a
 * GUIMainMenu handed its picture and styles from the shared sets.
 */
using Ringside.Engine.Core;
using Ringside.Game.art;
using Ringside.Game.screens;

namespace Ringside.Game.scenes;

/// <summary>The scene "start": the plain start screen with the controls picture, straight into a bout.</summary>
public static class StartScene
{
    public static void Build(World world)
    {
        MenuScene.AddCamera(world);
        Music.CreateGameSound(world);
        AdsObject.Create(world);
        world.CreateObject("Backdrop").AddComponent<ScreenBackdrop>().picture = MenuTextures.Shared.MenuBackground;
        var start = world.CreateObject("Start Menu").AddComponent<GUIMainMenu>();
        // The picture is chosen once, at build time, from this world's control bindings.
        start.controlsTexture = MenuTextures.Shared.ControlsFor(Ringside.Game.input.ControlBindings.Of(world));
        start.button = ScreenStyles.Shared.PlainButton;
        start.box = ScreenStyles.Shared.PlainBox;
    }
}
