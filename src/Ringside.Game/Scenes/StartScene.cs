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
        world.CreateObject("Backdrop").AddComponent<ScreenBackdrop>().picture = MenuTextures.Shared.MenuBackground;
        var start = world.CreateObject("Start Menu").AddComponent<GUIMainMenu>();
        start.controlsTexture = MenuTextures.Shared.ControlsFor(Ringside.Game.Input.ControlBindings.Of(world));
        start.button = ScreenStyles.Shared.PlainButton;
        start.box = ScreenStyles.Shared.PlainBox;
    }
}
