using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Rules;
using Ringside.Game.Layout;
using Ringside.Game.Match;

namespace Ringside.Game.Screens;

/// <summary>The in-match bars: each boxer's life and stamina across the top, and under each pair her flag and
/// country, so the player knows whose bars are whose; hidden during introductions.</summary>
public sealed class FightHud : Behaviour
{
    public Texture? BarTexture;
    public BoutDirector? LevelManagerScript;
    public Boxer? PlayerStatusScript;
    public Boxer? EnemyStatusScript;

    /// <summary>Each boxer's flag and country name, under the outer end of her bars.</summary>
    public Texture? PlayerFlag;
    public Texture? EnemyFlag;
    public string? PlayerCountry;
    public string? EnemyCountry;
    public GuiStyle? NameStyle;
    public GuiStyle? EnemyNameStyle;
    /// <summary>Where the flags and names sit, in design units: below the bars (which end at y 38).</summary>
    public const float NameTop = 44f;
    public const float FlagWidth = 48f;
    public const float FlagHeight = 24f;

    /// <summary>Seconds a life bar flashes after a landed punch.</summary>
    public const float FlashSeconds = 0.35f;

    private float playerFlash;
    private float enemyFlash;

    /// <summary>How much of its flash each life bar has left, 0 to 1.</summary>
    public float PlayerFlash => playerFlash / FlashSeconds;
    public float EnemyFlash => enemyFlash / FlashSeconds;

    /// <summary>A punch landed on that boxer: her life bar flashes.</summary>
    public void Flash(Side hurt)
    {
        if (hurt == Side.Player) playerFlash = FlashSeconds;
        else enemyFlash = FlashSeconds;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        playerFlash = MathF.Max(0f, playerFlash - dt);
        enemyFlash = MathF.Max(0f, enemyFlash - dt);
    }

    protected override void Start()
    {
        LevelManagerScript = GetComponent<BoutDirector>();
        PlayerStatusScript = LevelManagerScript?.Player?.GetComponent<Boxer>();
        EnemyStatusScript = LevelManagerScript?.Enemy?.GetComponent<Boxer>();
    }

    protected override void OnGUI()
    {
        var gui = World.Gui;
        gui.Depth = 1;
        if (LevelManagerScript is null || LevelManagerScript.RoundOver) return;
        // Each boxer's bars and name keep their shape in her own top corner at every window shape.
        if (PlayerStatusScript is not null)
        {
            ScreenScaling.AutoResizeUniform(World, 1280, 800, 0f, 0f);
            DrawBars(10f, 630f, PlayerStatusScript.Life, PlayerStatusScript.Stamina, PlayerFlash);
        }
        if (EnemyStatusScript is not null)
        {
            ScreenScaling.AutoResizeUniform(World, 1280, 800, 1f, 0f);
            DrawBars(650f, 620f, EnemyStatusScript.Life, EnemyStatusScript.Stamina, EnemyFlash);
        }
        DrawNames();
    }

    private void DrawNames()
    {
        var gui = World.Gui;
        if (PlayerStatusScript is not null)
        {
            ScreenScaling.AutoResizeUniform(World, 1280, 800, 0f, 0f);
            if (PlayerFlag is not null) gui.DrawTexture(new Rect(10f, NameTop, FlagWidth, FlagHeight), PlayerFlag);
            if (PlayerCountry is not null) gui.Label(new Rect(66f, NameTop - 3f, 300f, FlagHeight + 6f), PlayerCountry, NameStyle);
        }
        if (EnemyStatusScript is not null)
        {
            ScreenScaling.AutoResizeUniform(World, 1280, 800, 1f, 0f);
            if (EnemyFlag is not null) gui.DrawTexture(new Rect(1270f - FlagWidth, NameTop, FlagWidth, FlagHeight), EnemyFlag);
            if (EnemyCountry is not null) gui.Label(new Rect(1270f - FlagWidth - 306f, NameTop - 3f, 300f, FlagHeight + 6f), EnemyCountry, EnemyNameStyle ?? NameStyle);
        }
    }

    private void DrawBars(float x, float fullWidth, float life, float stamina, float flash)
    {
        var gui = World.Gui;
        gui.Color = Color.Red;
        Bar(new Rect(x, 10f, life * fullWidth / 100f, 15f));
        if (flash > 0f)
        {
            // A white blink over the life bar, twice, fading.
            gui.Color = Color.White.WithAlpha(flash * (0.55f + 0.45f * MathF.Cos(flash * 4f * MathF.PI)));
            Bar(new Rect(x, 10f, life * fullWidth / 100f, 15f));
        }
        gui.Color = Color.White;
        gui.Color = Color.Green;
        Bar(new Rect(x, 30f, stamina * fullWidth / 100f, 8f));
        gui.Color = Color.White;
    }

    // An empty (or overdrawn negative) bar is simply not there.
    private void Bar(Rect rect)
    {
        if (rect.Width > 0f) World.Gui.DrawTexture(rect, BarTexture);
    }

    /// <summary>Stretches the layout of that design area to the screen.</summary>
    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);
}
