using System.Collections;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Messaging;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Input;
using Ringside.Game.Layout;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>The main menu: play, more games, help, rate, the sound switch, settings and quit on the design area;
/// Escape or the pad's B asks "Quit?" first.</summary>
public sealed class MainMenu : Behaviour
{
    public int Swidth = 1280;
    public int Sheight = 800;
    public Texture? Bg;
    public Texture? Title;
    public GuiStyle? PlayBtn;
    public GuiStyle? MoreBtn;
    public GuiStyle? RateBtn;
    public GuiStyle? SoundOn;
    public GuiStyle? SoundOff;
    public GuiStyle? HelpBtn;
    public bool HelpBool;
    public Texture? HelpTex;

    /// <summary>The maker's developer page, opened by the more-games button.</summary>
    public string MoreGamesUrl = "";

    /// <summary>The game's own page, opened by the rate button.</summary>
    public string RateUrl = "";

    private readonly MenuFocus focus = new();

    public const string QuitText = "QUIT";
    public const string QuitQuestion = "Quit?";
    public const string YesText = "YES";
    public const string NoText = "NO";
    public const string SettingsText = "SETTINGS";
    public const string NoSoundText = "NO SOUND DEVICE";

    /// <summary>The question "Quit?" is up.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>The settings screen of this menu, opened by its button (none: no button).</summary>
    public SettingsScreen? Settings;

    public static readonly Rect SettingsButton = new(50, 608, 202, 61);
    public static readonly Rect QuitButton = new(50, 679, 202, 61);
    public static readonly Rect QuitPanel = new(440, 270, 400, 260);
    public static readonly Rect YesButton = new(470, 430, 160, 61);
    public static readonly Rect NoButton = new(650, 430, 160, 61);

    /// <summary>Seconds the notice stays when a store page could not be opened.</summary>
    public const double NoticeSeconds = 2;

    public const string BrowserFailedText = "The browser could not be opened.";

    /// <summary>Look of that notice.</summary>
    public GuiStyle? NoticeStyle;

    private int failuresSeen;
    private double noticeUntil = double.NegativeInfinity;

    /// <summary>The keyboard and pad focus of the buttons.</summary>
    public MenuFocus Focus => focus;

    /// <summary>Stretches the design area of that size over the screen for the rest of this GUI pass.</summary>
    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);

    protected override void Start()
    {
        failuresSeen = World.UrlOpenFailures;
        World.Preferences.SetInt(PreferenceKeys.Wait, 0);
        if (World.Preferences.GetInt(PreferenceKeys.Sound, 0) == 0)
        {
            var music = MusicSource();
            if (music is not null && !music.IsPlaying) music.Play();
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        // A store page that could not be opened, now or when its opener gave up, is said on screen.
        var failures = World.UrlOpenFailures;
        if (failures != failuresSeen)
        {
            failuresSeen = failures;
            noticeUntil = World.Time.UnscaledTime + NoticeSeconds;
        }
        if (Settings is { Open: true }) return;
        focus.Navigate(World);
        if (input.BackPressed || MenuKeys.PadBack(input))
        {
            if (HelpBool) HelpBool = false;
            else AskQuit(!QuitAsked);
        }
        if (HelpBool && (input.PointerWentDown || FirstTouchBegan(input) || MenuKeys.Press(input) || MenuKeys.Next(input) || MenuKeys.Previous(input)))
        {
            HelpBool = false;
            focus.Consume();
        }
    }

    protected override void OnGUI()
    {
        AutoResize(Swidth, Sheight);
        var prefs = World.Preferences;
        if (prefs.GetInt(PreferenceKeys.Wait, 0) == 1) return;
        var gui = World.Gui;
        if (Settings is { Open: true }) return;
        if (HelpBool)
        {
            // The picture shows the bindings in use, also after a rebinding in the settings.
            if (HelpTex is not null) HelpTex = MenuTextures.Shared.HelpFor(ControlBindings.Of(World));
            gui.DrawTexture(new Rect(0, 0, 1280, 800), HelpTex);
            return;
        }
        if (QuitAsked)
        {
            QuitDialog();
            return;
        }
        focus.BeginPass();

        gui.DrawTexture(new Rect(0, 0, Swidth, Sheight), Bg);
        var tw = Title?.Width ?? 0;
        var th = Title?.Height ?? 0;
        gui.DrawTexture(new Rect(0, 150, tw, th), Title);
        var half = tw / 2;
        if (Button(new Rect(half - 292, 550, 282, 83), PlayBtn)) LoadLevel();
        if (Button(new Rect(half + 10, 550, 282, 83), MoreBtn)) OpenStorePage(MoreGamesUrl);
        if (Button(new Rect(Swidth - 252, Sheight - 264, 202, 61), HelpBtn)) HelpBool = true;
        if (Button(new Rect(Swidth - 252, Sheight - 192, 202, 61), RateBtn)) OpenStorePage(RateUrl);

        var soundRect = new Rect(Swidth - 252, Sheight - 121, 202, 61);
        if (!World.Platform.HasSound)
        {
            // Nothing to switch: the switch says why.
            gui.Enabled = false;
            gui.Button(soundRect, NoSoundText, RecordStyles.Shared.SmallButton);
            gui.Enabled = true;
        }
        else if (prefs.GetInt(PreferenceKeys.Sound, 0) != 0)
        {
            if (Button(soundRect, SoundOff))
            {
                prefs.SetInt(PreferenceKeys.Sound, 0);
                MusicSource()?.Play();
            }
        }
        else if (Button(soundRect, SoundOn))
        {
            prefs.SetInt(PreferenceKeys.Sound, 1);
            MusicSource()?.Stop();
        }
        var text = RecordStyles.Shared.Button;
        if (Settings is not null && focus.Button(gui, SettingsButton, gui.Button(SettingsButton, SettingsText, text))) Settings.Show(World);
        if (focus.Button(gui, QuitButton, gui.Button(QuitButton, QuitText, text))) AskQuit(true);
        focus.EndPass();
        if (World.Time.UnscaledTime < noticeUntil)
            gui.Label(new Rect(Swidth / 2 - 300, Sheight - 110, 600, 70), BrowserFailedText, NoticeStyle);
    }

    private void AskQuit(bool ask)
    {
        QuitAsked = ask;
        focus.NewView(World);
    }

    private void QuitDialog()
    {
        var gui = World.Gui;
        var styles = RecordStyles.Shared;
        gui.DrawTexture(new Rect(0, 0, Swidth, Sheight), Bg);
        gui.DrawTexture(QuitPanel, styles.Backing);
        gui.Label(new Rect(QuitPanel.X, QuitPanel.Y + 40, QuitPanel.Width, 80), QuitQuestion, styles.Title);
        focus.BeginPass();
        if (focus.Button(gui, YesButton, gui.Button(YesButton, YesText, styles.Button), 1)) World.Quit();
        if (focus.Button(gui, NoButton, gui.Button(NoButton, NoText, styles.Button), 0)) AskQuit(false);
        focus.EndPass();
    }

    private void OpenStorePage(string url)
    {
        if (World.OpenUrl(url)) return;
        failuresSeen = World.UrlOpenFailures;
        noticeUntil = World.Time.UnscaledTime + NoticeSeconds;
    }

    private bool Button(Rect rect, GuiStyle? style) => focus.Button(World.Gui, rect, World.Gui.Button(rect, "", style));

    /// <summary>Loads the boxer selection in the background; this menu stays until it is ready.</summary>
    public void LoadLevel() => World.Scenes.LoadSceneAsync(SceneNames.MenuSecond);

    /// <summary>Shows the help picture; it stays until it is dismissed.</summary>
    public IEnumerator ShowHelp()
    {
        HelpBool = true;
        yield return new WaitForSeconds(3f);
    }

    private AudioSource? MusicSource() => World.Find(ObjectNames.GameSound)?.GetComponent<AudioSource>();

    private static bool FirstTouchBegan(Engine.Input.InputState input) =>
        input.TouchCount > 0 && input.GetTouch(0).Phase == Engine.Input.TouchPhase.Began;
}
