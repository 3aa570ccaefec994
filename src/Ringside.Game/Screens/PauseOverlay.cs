using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Input;
using Ringside.Game.Layout;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>The bout's pause overlay: a pause button, and while paused a panel with resume, main menu and restart.
/// Pausing is the global time scale alone.</summary>
public sealed class PauseOverlay : Behaviour
{
    public const float PauseButtonSize = PauseButtonPlace.Size;

    public GuiStyle? PauseBtn;
    public GuiStyle? ResumeBtn;
    public GuiStyle? RestartBtn;
    public GuiStyle? MainMenuBtn;
    public bool Condition;
    public Texture? PauseBg;
    public int Swidth = 1280;
    public int Sheight = 800;
    public GameObject? Ads;

    private readonly MenuFocus focus = new();

    /// <summary>The settings screen the paused panel opens (none: no button).</summary>
    public SettingsScreen? Settings;

    public static readonly Rect SettingsButton = new(640 - 141, 580, 283, 56);

    protected override void Update()
    {
        if (!GameObject.IsAlive(Ads)) Ads = World.Find(ObjectNames.Ads);
        if (Settings is { Open: true }) return;
        var input = World.Input;
        var pauseKey = ControlBindings.Of(World).Pressed(input, GameAction.Pause);
        var byKey = pauseKey || input.KeysDown != 0 || input.PadDown != 0;
        // While paused the pad's B goes back too, so it resumes; in the fight it is a punch.
        if (input.BackPressed || pauseKey || (Condition && MenuKeys.PadBack(input)))
        {
            Condition = !Condition;
            World.Time.TimeScale = Condition ? 0f : 1f;
            // Paused from the keyboard or a pad, the panel opens with Resume in focus.
            if (Condition && byKey) focus.Show(0);
            else focus.Reset();
            return;
        }
        if (Condition) focus.Navigate(World);
        else focus.Reset();
    }

    /// <summary>A pause taken in the very frame the bout's scene is replaced (the bout ending, Back pressed at once)
    /// would freeze the next screen: the pause goes with the overlay.</summary>
    protected override void OnDestroy()
    {
        if (Condition) World.Time.TimeScale = 1f;
    }

    protected override void OnGUI()
    {
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1) return;
        var gui = World.Gui;
        // The round pause button keeps its shape in the top-left corner, the panel in the middle, at every window shape.
        ScreenScaling.AutoResizeUniform(World, Swidth, Sheight, 0f, 0f);
        if (Settings is { Open: true }) return;
        if (!Condition)
        {
            if (gui.Button(PauseButtonPlace.Rect, "", PauseBtn))
            {
                Condition = true;
                if (GameObject.IsAlive(Ads)) Ads!.SendMessage(MessageNames.AdsCallReceive, 1);
                World.Time.TimeScale = 0f;
            }
            if (!Condition) return;
        }
        ScreenScaling.AutoResizeUniform(World, Swidth, Sheight, 0.5f, 0.5f);
        var halfWidth = Swidth / 2;
        var halfHeight = Sheight / 2;
        gui.DrawTexture(new Rect(halfWidth - 481, halfHeight - 258, 962, 516), PauseBg);
        focus.BeginPass();
        var resume = new Rect(halfWidth - 333, 474, 283, 84);
        var menu = new Rect(halfWidth - 141, 370, 283, 84);
        var restart = new Rect(halfWidth + 50, 474, 283, 84);
        if (focus.Button(gui, resume, gui.Button(resume, "", ResumeBtn), 0))
        {
            World.Time.TimeScale = 1f;
            Condition = false;
        }
        if (focus.Button(gui, menu, gui.Button(menu, "", MainMenuBtn), 2))
        {
            World.Time.TimeScale = 1f;
            World.Scenes.LoadScene(SceneNames.Menu);
        }
        if (focus.Button(gui, restart, gui.Button(restart, "", RestartBtn), 1))
        {
            World.Time.TimeScale = 1f;
            World.Scenes.LoadScene(SceneNames.Bout);
        }
        if (Settings is not null && focus.Button(gui, SettingsButton, gui.Button(SettingsButton, SettingsScreen.TitleText, Art.RecordStyles.Shared.Button), 3))
            Settings.Show(World);
        focus.EndPass();
    }

    /// <summary>Stretches the layout of that design area to the screen.</summary>
    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);
}
