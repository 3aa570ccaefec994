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
        var menu = world.CreateObject("Main Menu").AddComponent<menu_1>();
        menu.bg = art.MenuBackground;
        menu.title = art.Title;
        menu.play_btn = styles.Play;
        menu.more_btn = styles.MoreGames;
        menu.rate_btn = styles.Rate;
        menu.sound_on = styles.SoundOn;
        menu.sound_off = styles.SoundOff;
        menu.help_btn = styles.Help;
        menu.notice_style = styles.Notice;
        menu.help_tex = art.HelpFor(Ringside.Game.Input.ControlBindings.Of(world));
        menu.rateUrl = GamePageUrl;
        menu.moreGamesUrl = MakerPageUrl;
    }

    /// <summary>A camera that clears the screen behind the GUI of a scene with nothing in 3D.</summary>
    internal static void AddCamera(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = new Engine.Math.Color(0.02f, 0.02f, 0.04f);
    }
}
