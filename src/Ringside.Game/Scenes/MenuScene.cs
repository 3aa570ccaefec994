using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Screens;

namespace Ringside.Game.Scenes;

/// <summary>The scene "menu": the main menu and the music.</summary>
public static class MenuScene
{
    /// <summary>The game's own page in the store, opened by the rate button.</summary>
    public const string GamePageUrl = "https://play.google.com/store/apps/details?id=games.ringside.boxing";

    /// <summary>The maker's page in the store, opened by the more-games button.</summary>
    public const string MakerPageUrl = "https://play.google.com/store/apps/developer?id=Ringside+Games";

    public static void Build(World world)
    {
        AddCamera(world);
        Music.CreateGameSound(world);
        AdsObject.Create(world);
        var art = MenuTextures.Shared;
        var styles = ScreenStyles.Shared;
        var backdrop = world.CreateObject("Backdrop").AddComponent<ScreenBackdrop>();
        backdrop.Picture = art.MenuBackground;
        backdrop.OnlyAroundDesign = true;
        var menu = world.CreateObject("Main Menu").AddComponent<MainMenu>();
        menu.Bg = art.MenuBackground;
        menu.Title = art.Title;
        menu.PlayBtn = styles.Play;
        menu.MoreBtn = styles.MoreGames;
        menu.RateBtn = styles.Rate;
        menu.SoundOn = styles.SoundOn;
        menu.SoundOff = styles.SoundOff;
        menu.HelpBtn = styles.Help;
        menu.NoticeStyle = styles.Notice;
        menu.HelpTex = art.HelpFor(Ringside.Game.Input.ControlBindings.Of(world));
        menu.RateUrl = GamePageUrl;
        menu.MoreGamesUrl = MakerPageUrl;
        menu.Settings = world.CreateObject("Settings").AddComponent<SettingsScreen>();
    }

    /// <summary>A camera that clears the screen behind the GUI of a scene with nothing in 3D.</summary>
    internal static void AddCamera(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = new Engine.Math.Color(0.02f, 0.02f, 0.04f);
    }
}
