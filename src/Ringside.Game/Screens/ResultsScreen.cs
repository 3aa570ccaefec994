using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Input;
using Ringside.Game.Layout;
using Ringside.Game.Match;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>The results screen: the win or loss panel in the middle with the bout's statistics revealed row by row in
/// it, the winner, the outcome's ad request, and under the panel the ways on: the main menu, or the same bout again.</summary>
public sealed class ResultsScreen : Behaviour
{
    /// <summary>The player's side as the match director names the winner.</summary>
    public const string PlayerWinner = "Your Boxer";

    private int currentSecond;
    public GuiStyle? BackBtn;
    public GuiStyle? RematchBtn;
    public GuiStyle? Text;
    public List<GameObject?> Winner = new();
    public Texture? Win;
    public Texture? Lose;
    public GameObject? Ads;
    public int AdsVal = 1;

    public const string RecordPageText = "FIGHT RECORD";
    public const string ResultsPageText = "RESULTS";
    public const string WatchReplayText = "WATCH REPLAY";
    public const string KnockoutText = "THE KNOCKOUT";

    // The second page and the replay buttons sit right of the back button, once the statistics are all out.
    // One row under the panel, centred: the main menu, the rematch, the fight record, the replay, the knockout.
    private const float SlotWidth = 220, SlotGap = 12, RowY = 700;
    private static Rect Slot(int i) => new((1280 - (5 * SlotWidth + 4 * SlotGap)) / 2f + i * (SlotWidth + SlotGap), RowY, SlotWidth, 84);

    internal static readonly Rect PageButton = Slot(2);
    internal static readonly Rect WatchButton = Slot(3);
    internal static readonly Rect KnockoutButton = Slot(4);

    private int shownWinner;
    private FightRecordPage? recordPage;

    /// <summary>0 the results, 1 the fight record.</summary>
    public int Page { get; private set; }

    /// <summary>Half-second ticks since the screen started.</summary>
    public int CurrentSecond => currentSecond;

    /// <summary>Tick count from which each row is drawn, top to bottom.</summary>
    internal static readonly int[] RowThresholds = [2, 3, 4, 6, 7, 8, 10];

    /// <summary>Tick count from which the back button can be pressed.</summary>
    internal const int BackEnabledAt = 11;

    /// <summary>The panel, centred across the design area and under the banner strip at the top; the rows inside
    /// it, the buttons under it.</summary>
    public static readonly Rect Panel = new((1280 - 759) / 2f, 56, 759, 631);
    public static readonly Rect BackButton = Slot(0);
    public static readonly Rect RematchButton = Slot(1);

    /// <summary>The statistics' column inside the panel (its left 640 units; a glove fills the strip right of it).</summary>
    public static Rect Row(int i) => new(Panel.X, Panel.Y + 50 + 60 * i, 640, 56);

    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);

    protected override void Start()
    {
        InvokeRepeating(MessageNames.Clock, 0.5f, 0.5f);
        var playerWon = Stats.Winner == PlayerWinner;
        var shown = shownWinner = playerWon ? 0 : 1;
        if (shown < Winner.Count && Winner[shown] is { } go) go.SetActive(true);
        AdsVal = playerWon ? 1 : 5;
    }

    private readonly MenuFocus focus = new();

    protected override void Update()
    {
        focus.Navigate(World);
        if (GameObject.IsAlive(Ads)) return;
        Ads = World.Find(ObjectNames.Ads);
        Ads?.SendMessage(MessageNames.AdsCallReceive, AdsVal);
    }

    /// <summary>One half-second tick.</summary>
    public void Clock() => currentSecond++;

    protected override void OnGUI()
    {
        AutoResize(1280, 800);
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1 || Stats.Winner is null) return;
        var gui = World.Gui;
        if (Page == 1 && recordPage is not null) recordPage.Draw(gui);
        else
        {
            gui.DrawTexture(Panel, Stats.Winner == PlayerWinner ? Win : Lose);
            var rows = CurrentRows();
            for (var i = 0; i < rows.Length; i++)
            {
                if (currentSecond < RowThresholds[i]) break;
                gui.Label(Row(i), rows[i], Text);
            }
        }

        gui.Enabled = currentSecond >= BackEnabledAt;
        focus.BeginPass();
        if (focus.Button(gui, BackButton, gui.Button(BackButton, "", BackBtn))) World.Scenes.LoadScene(SceneNames.Menu);
        // The same bout again: the countries, outfits and card the selection stored stay as they are.
        if (focus.Button(gui, RematchButton, gui.Button(RematchButton, "", RematchBtn))) World.Scenes.LoadScene(SceneNames.Bout);
        gui.Enabled = true;
        if (currentSecond >= BackEnabledAt) RecordButtons(gui);
        focus.EndPass();
    }

    private void RecordButtons(Engine.Gui.Gui gui)
    {
        var style = RecordStyles.Shared.Button;
        if (FightRecord.Find(World) is { } record
            && focus.Button(gui, PageButton, gui.Button(PageButton, Page == 0 ? RecordPageText : ResultsPageText, style)))
        {
            recordPage ??= new FightRecordPage(record);
            Page = 1 - Page;
            // The big word would stand over the table.
            if (shownWinner < Winner.Count && Winner[shownWinner] is { } headline) headline.SetActive(Page == 0);
        }
        // Only a host that keeps replays (the window) offers them.
        if (World.Services.Get<IReplayDesk>() is not { CanWatch: true } desk) return;
        if (focus.Button(gui, WatchButton, gui.Button(WatchButton, WatchReplayText, style))) desk.Watch(knockout: false);
        if (desk.HasKnockout && focus.Button(gui, KnockoutButton, gui.Button(KnockoutButton, KnockoutText, style))) desk.Watch(knockout: true);
    }

    /// <summary>The bout this world has just fought (a winner of null: none yet).</summary>
    private BoutStats Stats => BoutStats.Of(World);

    private string[]? rowCache;
    private (int, int, int, int, int, int, string?, bool) rowSource;

    // The texts are made again only when a statistic changed, so a GUI pass allocates nothing.
    private string[] CurrentRows()
    {
        var source = (Stats.PlayerTotalHits, Stats.PlayerSuccessfulHits, Stats.PlayerEffectivity,
            Stats.EnemyTotalHits, Stats.EnemySuccessfulHits, Stats.EnemyEffectivity,
            Stats.Winner, Stats.IsKnockOut);
        if (rowCache is null || source != rowSource)
        {
            rowCache = Rows(Stats);
            rowSource = source;
        }
        return rowCache;
    }

    /// <summary>The seven texts of the statistics, top to bottom.</summary>
    internal static string[] Rows(BoutStats stats)
    {
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        return
        [
            "Player Punches Reached: " + N(stats.PlayerTotalHits),
            "Player Punches Landed: " + N(stats.PlayerSuccessfulHits),
            "Player Effectivity: " + N(stats.PlayerEffectivity) + "%",
            "PC AI Punches Reached: " + N(stats.EnemyTotalHits),
            "PC AI Punches Landed: " + N(stats.EnemySuccessfulHits),
            "PC AI Effectivity: " + N(stats.EnemyEffectivity) + "%",
            // The decision says why it went as it did: a player at 10 % life can win on landed punches.
            string.IsNullOrEmpty(stats.Winner) ? "DRAW, " + stats.Reason() : "WINNER: " + stats.Winner + " " + stats.Reason(),
        ];
    }
}
