using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Messaging;
using Ringside.Engine.Rendering;
using Ringside.Game.Rules;
using Ringside.Game.Input;
using Ringside.Game.Layout;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>The boxer selection: both sides' countries, the Fight button that stores and dresses them, the
/// difficulty cards that slide in, and the loading view while the bout loads.</summary>
public sealed class SelectionScreen : Behaviour
{
    public Texture? Bg2;
    public Texture? Title;
    public int Swidth = 1280;
    public int Sheight = 800;
    public GuiStyle? GlovesYourLeft;
    public GuiStyle? GlovesYourRight;
    public GuiStyle? BackBtn;
    public GuiStyle? FightBtn;
    public GuiStyle? GlovesAILeft;
    public GuiStyle? GlovesAIRight;
    public List<Texture?> FlagY = new();
    public List<Texture?> FlagO = new();
    public List<string> NameOfCountry = new();
    public GuiStyle? NameOfCountryFont;

    /// <summary>The knockdown rule's switch, between the back and fight buttons.</summary>
    public GuiStyle? RuleStyle;
    public static readonly Rect RuleRect = new(420, 700, 440, 54);
    public const string OneKnockdownText = "KNOCKDOWNS: ONE ENDS IT";
    public const string TenCountText = "KNOCKDOWNS: TEN COUNT";
    public List<Material?> YourPlayerChadiMat = new();
    public List<Material?> YourPlayerTopMat = new();
    public List<Material?> OpponentPlayerChadiMat = new();
    public List<Material?> OpponentPlayerTopMat = new();
    public List<Texture?> BoxerShortsTextures = new();
    public List<Texture?> BoxerTopTextures = new();

    /// <summary>The opponent's top and shorts for the player's country and hers (her second kit where her first looks
    /// like the player's); none: her first.</summary>
    public Func<int, int, (Texture? Top, Texture? Shorts)>? OpponentKit;
    public int N;
    public int K;
    public bool ModeDiff;
    public GuiStyle? Easy;
    public GuiStyle? Medium;
    public GuiStyle? Hard;

    /// <summary>The three cards for a device (their prompt worded for it); none: always the fields above.</summary>
    public Func<InputDevice, GuiStyle[]>? CardsFor;
    public float IpEasy;
    public float IpMed;
    public float IpHard;
    public float EpEasy;
    public float EpMed;
    public float EpHard;
    public float CpEasy;
    public float CpMed;
    public float CpHard;
    public float Speed;
    public Texture? LoadingTex;
    public bool Loading;
    public GameObject? Ads;

    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);

    private readonly MenuFocus focus = new();
    private bool focusOnCards;

    /// <summary>The keyboard and pad focus of the buttons.</summary>
    public MenuFocus Focus => focus;

    protected override void Start()
    {
        // A hand-edited or stale preference may point outside the lists: wrap it in instead of failing.
        K = Wrap(World.Preferences.GetInt(PreferenceKeys.Enemy, 0), FlagO.Count);
        N = Wrap(World.Preferences.GetInt(PreferenceKeys.Player, 0), FlagY.Count);
        // The selection opens on two countries, never one against herself.
        if (K == N && FlagO.Count > 1) K = Wrap(N + 1, FlagO.Count);

        var halfW = Swidth / 2;
        var halfH = Sheight / 2;
        IpEasy = -402;
        EpEasy = halfW - 603;
        CpEasy = -402;
        IpMed = -611;
        EpMed = halfH - 305;
        CpMed = -611;
        IpHard = Swidth;
        EpHard = halfW + 201;
        CpHard = Swidth;
    }

    protected override void Update()
    {
        if (!GameObject.IsAlive(Ads)) Ads = World.Find(ObjectNames.Ads);

        focus.Navigate(World);
        if (World.Input.BackPressed || MenuKeys.PadBack(World.Input))
        {
            if (ModeDiff) ModeDiff = false;
            else LoadLevel(SceneNames.Menu);
        }

        var step = World.Time.DeltaTime * Speed;
        if (ModeDiff)
        {
            if (CpEasy >= EpEasy) CpEasy = EpEasy; else CpEasy += step;
            if (CpMed >= EpMed) CpMed = EpMed; else CpMed += step * 5f;
            if (CpHard <= EpHard) CpHard = EpHard; else CpHard -= step;
        }
        else
        {
            if (CpEasy > IpEasy) CpEasy -= step;
            if (CpMed > IpMed) CpMed -= step;
            if (CpHard < IpHard) CpHard += step;
        }
    }

    protected override void OnGUI()
    {
        AutoResize(Swidth, Sheight);
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1) return;
        var gui = World.Gui;
        if (Loading)
        {
            gui.DrawTexture(new Rect(0, 0, Swidth, Sheight), Bg2);
            var lw = LoadingTex?.Width ?? 0;
            var lh = LoadingTex?.Height ?? 0;
            gui.DrawTexture(new Rect(Swidth / 2 - lw / 2, Sheight - lh - 150, lw, lh), LoadingTex);
            return;
        }
        if (ModeDiff != focusOnCards)
        {
            // A new view: a shown focus starts on its first button.
            focusOnCards = ModeDiff;
            if (focus.Visible) focus.Show(0);
        }
        focus.BeginPass();
        if (ModeDiff)
        {
            Difficulty();
            focus.EndPass();
            return;
        }

        gui.DrawTexture(new Rect(0, 0, Swidth, Sheight), Bg2);
        var tw = Title?.Width ?? 0;
        var th = Title?.Height ?? 0;
        gui.DrawTexture(new Rect(Swidth / 2 - tw / 2, 150, tw, th), Title);
        gui.DrawTexture(new Rect(125, 400, 365, 182), At(FlagY, N));
        gui.DrawTexture(new Rect(775, 400, 365, 182), At(FlagO, K));

        if (Button(new Rect(105, 310, 68, 68), GlovesYourLeft, 1))
            N = N <= 0 ? FlagY.Count - 1 : N - 1;
        // The names' room reaches to the arrows each side; the names stay centred where they always were.
        gui.Label(new Rect(185, 330, 250, 100), At(NameOfCountry, N) ?? "", NameOfCountryFont);
        gui.Label(new Rect(835, 330, 250, 100), At(NameOfCountry, K) ?? "", NameOfCountryFont);
        if (Button(new Rect(435, 310, 68, 68), GlovesYourRight, 2))
            N = N < FlagY.Count - 1 ? N + 1 : 0;
        if (Button(new Rect(100, 700, 210, 54), BackBtn, 5)) LoadLevel(SceneNames.Menu);
        if (Button(new Rect(950, 700, 216, 54), FightBtn, 0)) Fight();
        // The rule the bout is fought by, stored at once; a press switches it.
        var tenCount = World.Preferences.GetInt(PreferenceKeys.Knockdowns, 0) == 1;
        if (focus.Button(gui, RuleRect, gui.Button(RuleRect, tenCount ? TenCountText : OneKnockdownText, RuleStyle), 6))
            World.Preferences.SetInt(PreferenceKeys.Knockdowns, tenCount ? 0 : 1);
        if (Button(new Rect(750, 310, 68, 68), GlovesAILeft, 3))
            K = K <= 0 ? FlagO.Count - 1 : K - 1;
        if (Button(new Rect(1090, 310, 68, 68), GlovesAIRight, 4))
            K = K < FlagO.Count - 1 ? K + 1 : 0;
        N = System.Math.Max(N, 0);
        K = System.Math.Max(K, 0);
        focus.EndPass();
    }

    // A button that the keyboard and pad focus can press too; order is its place in the keys' order.
    private bool Button(Rect rect, GuiStyle? style, int order) => focus.Button(World.Gui, rect, World.Gui.Button(rect, "", style), order);

    /// <summary>Draws the difficulty view: the three cards where they now are, and its back button.</summary>
    public void Difficulty()
    {
        var gui = World.Gui;
        gui.DrawTexture(new Rect(0, 0, Swidth, Sheight), Bg2);
        // The cards' prompt follows the player's last device.
        var cards = CardsFor?.Invoke(LastDevice.Of(World).Device);
        if (Button(new Rect(CpEasy, Sheight / 2 - 305, 402, 611), cards?[0] ?? Easy, 0)) StartBout(DifficultyLevel.Easy);
        if (Button(new Rect(Swidth / 2 - 201, CpMed, 402, 611), cards?[1] ?? Medium, 1)) StartBout(DifficultyLevel.Medium);
        if (Button(new Rect(CpHard, Sheight / 2 - 305, 402, 611), cards?[2] ?? Hard, 2)) StartBout(DifficultyLevel.Hard);
        if (Button(new Rect(Swidth / 2 - 105, 720, 210, 54), BackBtn, 3)) ModeDiff = false;
    }

    /// <summary>Loads a scene in the background; this screen stays until it is ready.</summary>
    public void LoadLevel(string st) => World.Scenes.LoadSceneAsync(st);

    /// <summary>The loading view, the ad requests before the bout, and the bout's load once more at the end.</summary>
    public IEnumerator ShowAd()
    {
        Loading = true;
        yield return new WaitForSeconds(1f);
        if (GameObject.IsAlive(Ads))
        {
            if (World.Preferences.GetInt(PreferenceKeys.InterFirst, 0) == 1) Ads!.SendMessage(MessageNames.AdsCallReceive, 1);
            Ads!.SendMessage(MessageNames.AdsCallReceive, 3);
        }
        yield return new WaitForSeconds(0.5f);
        World.Preferences.SetInt(PreferenceKeys.InterFirst, 1);
        LoadLevel(SceneNames.Bout);
    }

    private void Fight()
    {
        World.Preferences.SetInt(PreferenceKeys.Enemy, K);
        World.Preferences.SetInt(PreferenceKeys.Player, N);
        Dress(YourPlayerChadiMat, At(BoxerShortsTextures, N));
        Dress(YourPlayerTopMat, At(BoxerTopTextures, N));
        var (top, shorts) = OpponentKit?.Invoke(N, K) ?? (At(BoxerTopTextures, K), At(BoxerShortsTextures, K));
        Dress(OpponentPlayerTopMat, top);
        Dress(OpponentPlayerChadiMat, shorts);
        ModeDiff = true;
    }

    // The card's level is stored before the bout is built: the opponent reads it there.
    private void StartBout(DifficultyLevel level)
    {
        World.Preferences.SetInt(PreferenceKeys.Difficult, (int)level);
        StartCoroutine(ShowAd());
        LoadLevel(SceneNames.Bout);
    }

    private static void Dress(List<Material?> materials, Texture? texture)
    {
        if (materials.Count > 0 && materials[0] is { } first && texture is not null) first.MainTexture = texture;
    }

    private static T? At<T>(List<T> list, int index) where T : class? =>
        (uint)index < (uint)list.Count ? list[index] : null;

    /// <summary>An index brought into 0 .. count - 1 (negative ones too); 0 for an empty list.</summary>
    internal static int Wrap(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;
}
