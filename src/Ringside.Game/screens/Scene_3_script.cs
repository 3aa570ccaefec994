using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.layout;
using Ringside.Game.names;

namespace Ringside.Game.screens;

/// <summary>The bout's pause overlay: a pause button, and while paused a panel with resume, main menu and restart.
/// Pausing is the global time scale alone.</summary>
public sealed class Scene_3_script : Behaviour
{
    public const float PauseButtonSize = PauseButtonPlace.Size;

    public GuiStyle? pause_btn;
    public GuiStyle? resume_btn;
    public GuiStyle? restart_btn;
    public GuiStyle? main_menu_btn;
    public bool condition;
    public Texture? pause_bg;
    public int Swidth = 1280;
    public int Sheight = 800;
    public GameObject? ads;

    protected override void Update()
    {
        if (!GameObject.IsAlive(ads)) ads = World.Find(ObjectNames.Ads);
        if (World.Input.BackPressed)
        {
            condition = !condition;
            World.Time.TimeScale = condition ? 0f : 1f;
        }
    }

    /// <summary>A pause taken in the very frame the bout's scene is replaced (the bout ending, Back pressed at once)
    /// would freeze the next screen: the pause goes with the overlay.</summary>
    protected override void OnDestroy()
    {
        if (condition) World.Time.TimeScale = 1f;
    }

    protected override void OnGUI()
    {
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1) return;
        var gui = World.Gui;
        AutoResize(Swidth, Sheight);
        if (!condition)
        {
            if (gui.Button(PauseButtonPlace.Rect, "", pause_btn))
            {
                condition = true;
                if (GameObject.IsAlive(ads)) ads!.SendMessage(MessageNames.AdsCallReceive, 1);
                World.Time.TimeScale = 0f;
            }
            if (!condition) return;
        }
        var halfWidth = Swidth / 2;
        var halfHeight = Sheight / 2;
        gui.DrawTexture(new Rect(halfWidth - 481, halfHeight - 258, 962, 516), pause_bg);
        if (gui.Button(new Rect(halfWidth - 333, 474, 283, 84), "", resume_btn))
        {
            World.Time.TimeScale = 1f;
            condition = false;
        }
        if (gui.Button(new Rect(halfWidth - 141, 370, 283, 84), "", main_menu_btn))
        {
            World.Time.TimeScale = 1f;
            World.Scenes.LoadScene(SceneNames.Menu);
        }
        if (gui.Button(new Rect(halfWidth + 50, 474, 283, 84), "", restart_btn))
        {
            World.Time.TimeScale = 1f;
            World.Scenes.LoadScene(SceneNames.Bout);
        }
    }

    /// <summary>Stretches the layout of that design area to the screen.</summary>
    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);
}
