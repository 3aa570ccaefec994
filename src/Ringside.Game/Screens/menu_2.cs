/*
 * Runs the steps from choosing two boxers to loading the bout, as one screen with three views. The
 * selection changes n and k, Fight stores them and sets mode_diff, and a difficulty card calls
 * StartBout, whose ShowAd coroutine sets loading_. OnGUI picks the view from these flags, with
 * loading_ ahead of mode_diff. Update moves the cards towards or away from their places according
 * to mode_diff, and OnGUI draws them wherever they then are.
 */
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
public sealed class menu_2 : Behaviour
{
    public Texture? bg_2;
    public Texture? title;
    /// <summary>
    /// Width and height of the design area: the layout is worked out in these units and AutoResize
    /// fits it to the window.
    /// </summary>
    public int Swidth = 1280;
    public int Sheight = 800;
    public GuiStyle? gloves_your_left;
    public GuiStyle? gloves_your_right;
    public GuiStyle? back_btn;
    public GuiStyle? fight_btn;
    public GuiStyle? gloves_AI_left;
    public GuiStyle? gloves_AI_right;
    /// <summary>
    /// Flags for the player's side, indexed by n; flag_o is the opponent's, indexed by k. The
    /// country names and the shorts and top textures are shared by both sides, so all these lists
    /// must keep the same country order.
    /// </summary>
    public List<Texture?> flag_y = new();
    public List<Texture?> flag_o = new();
    public List<string> name_of_country = new();
    public GuiStyle? name_of_country_font;
    public List<Material?> your_player_chadi_mat = new();
    public List<Material?> your_player_top_mat = new();
    public List<Material?> opponent_player_chadi_mat = new();
    public List<Material?> opponent_player_top_mat = new();
    public List<Texture?> boxer_shorts_textures = new();
    public List<Texture?> boxer_top_textures = new();
    /// <summary>
    /// The player's country, an index into flag_y. Start wraps the stored value, and OnGUI keeps it
    /// from staying negative.
    /// </summary>
    public int n;
    /// <summary>
    /// The opponent's country, kept in the same way against flag_o.
    /// </summary>
    public int k;
    public bool mode_diff;
    public GuiStyle? easy_;
    public GuiStyle? medium_;
    public GuiStyle? hard_;
    /// <summary>
    /// The ip_ values are the cards' hidden start positions, ep_ their places when shown and cp_
    /// where they are now. For easy and hard these are x positions, for medium a y position.
    /// </summary>
    public float ip_easy;
    public float ip_med;
    public float ip_hard;
    public float ep_easy;
    public float ep_med;
    public float ep_hard;
    public float cp_easy;
    public float cp_med;
    public float cp_hard;
    /// <summary>
    /// Card speed in design units a second; the medium card comes in at five times this.
    /// </summary>
    public float speed_;
    public Texture? loading_tex;
    public bool loading_;
    public GameObject? ads;

    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);

    private readonly MenuFocus focus = new();
    /// <summary>
    /// The view the focus was last set up for; OnGUI compares it with mode_diff to notice a change.
    /// </summary>
    private bool focusOnCards;

    /// <summary>The keyboard and pad focus of the buttons.</summary>
    public MenuFocus Focus => focus;

    protected override void Start()
    {
        // A hand-edited or stale preference may point outside the lists: wrap it in instead of failing.
        k = Wrap(World.Preferences.GetInt(PreferenceKeys.Enemy, 0), flag_o.Count);
        // Wrapping needs the list's length, so the flag lists must be filled before Start runs.
        n = Wrap(World.Preferences.GetInt(PreferenceKeys.Player, 0), flag_y.Count);

        var halfW = Swidth / 2;
        var halfH = Sheight / 2;
        // Each card starts just outside the area: easy one card width to the left, medium one card
        // height above, hard at the right edge. With 1280 x 800 the ends are x = 37 for easy, y =
        // 95 for medium and x = 841 for hard. As the cards are 402 wide and medium stands at 439,
        // they meet edge to edge.
        ip_easy = -402;
        ep_easy = halfW - 603;
        cp_easy = -402;
        ip_med = -611;
        ep_med = halfH - 305;
        cp_med = -611;
        ip_hard = Swidth;
        ep_hard = halfW + 201;
        cp_hard = Swidth;
    }

    protected override void Update()
    {
        // Looks the object up again whenever the held one is missing or destroyed; ShowAd checks
        // once more before using it.
        if (!GameObject.IsAlive(ads)) ads = World.Find(ObjectNames.Ads);

        focus.Navigate(World);
        if (World.Input.BackPressed || MenuKeys.PadBack(World.Input))
        {
            // Back goes up one view: from the cards to the selection, and from there to the menu
            // scene.
            if (mode_diff) mode_diff = false;
            else Load_Level(SceneNames.Menu);
        }

        // Scaled by the frame time, so the slide takes equally long at any frame rate.
        var step = World.Time.DeltaTime * speed_;
        if (mode_diff)
        {
            // The comparison comes before the move, so a card may pass its end by less than one
            // step and is set exactly on it in the next frame.
            if (cp_easy >= ep_easy) cp_easy = ep_easy; else cp_easy += step;
            // Medium has 706 units to travel against 439 for the others, but at five times the
            // speed it arrives first.
            if (cp_med >= ep_med) cp_med = ep_med; else cp_med += step * 5f;
            if (cp_hard <= ep_hard) cp_hard = ep_hard; else cp_hard -= step;
        }
        else
        {
            // The cards are not drawn in this state; moving them back only readies the next
            // entrance. If the view is opened again early, they start from where they had got to.
            if (cp_easy > ip_easy) cp_easy -= step;
            if (cp_med > ip_med) cp_med -= step;
            if (cp_hard < ip_hard) cp_hard += step;
        }
    }

    protected override void OnGUI()
    {
        AutoResize(Swidth, Sheight);
        // While this preference is 1 the screen draws nothing and so offers no buttons.
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1) return;
        var gui = World.Gui;
        // Returns before the focus pass: the loading view has no buttons, so a second card cannot
        // be chosen.
        if (loading_)
        {
            gui.DrawTexture(new Rect(0, 0, Swidth, Sheight), bg_2);
            var lw = loading_tex?.Width ?? 0;
            var lh = loading_tex?.Height ?? 0;
            gui.DrawTexture(new Rect(Swidth / 2 - lw / 2, Sheight - lh - 150, lw, lh), loading_tex);
            return;
        }
        if (mode_diff != focusOnCards)
        {
            // A new view: a shown focus starts on its first button.
            focusOnCards = mode_diff;
            // Only a focus already in use is moved; a player with the pointer does not get one.
            if (focus.Visible) focus.Show(0);
        }
        focus.BeginPass();
        if (mode_diff)
        {
            Difficulty();
            focus.EndPass();
            return;
        }

        gui.DrawTexture(new Rect(0, 0, Swidth, Sheight), bg_2);
        var tw = title?.Width ?? 0;
        var th = title?.Height ?? 0;
        gui.DrawTexture(new Rect(Swidth / 2 - tw / 2, 150, tw, th), title);
        gui.DrawTexture(new Rect(125, 400, 365, 182), At(flag_y, n));
        gui.DrawTexture(new Rect(775, 400, 365, 182), At(flag_o, k));

        // Steps back and wraps from the first country to the last. An empty list gives -1 here,
        // which the Max calls below turn into 0.
        if (Button(new Rect(105, 310, 68, 68), gloves_your_left, 1))
            n = n <= 0 ? flag_y.Count - 1 : n - 1;
        gui.Label(new Rect(260, 330, 100, 100), At(name_of_country, n) ?? "", name_of_country_font);
        gui.Label(new Rect(910, 330, 100, 100), At(name_of_country, k) ?? "", name_of_country_font);
        if (Button(new Rect(435, 310, 68, 68), gloves_your_right, 2))
            n = n < flag_y.Count - 1 ? n + 1 : 0;
        if (Button(new Rect(100, 700, 210, 54), back_btn, 5)) Load_Level(SceneNames.Menu);
        // Order 0 though it is drawn later than others, so a focus that starts on the first button
        // lands on Fight.
        if (Button(new Rect(950, 700, 216, 54), fight_btn, 0)) Fight();
        if (Button(new Rect(750, 310, 68, 68), gloves_AI_left, 3))
            k = k <= 0 ? flag_o.Count - 1 : k - 1;
        if (Button(new Rect(1090, 310, 68, 68), gloves_AI_right, 4))
            k = k < flag_o.Count - 1 ? k + 1 : 0;
        n = System.Math.Max(n, 0);
        k = System.Math.Max(k, 0);
        focus.EndPass();
    }

    // A button that the keyboard and pad focus can press too; order is its place in the keys' order.
    private bool Button(Rect rect, GuiStyle? style, int order) => focus.Button(World.Gui, rect, World.Gui.Button(rect, "", style), order);

    /// <summary>Draws the difficulty view: the three cards where they now are, and its back button.</summary>
    public void Difficulty()
    {
        var gui = World.Gui;
        gui.DrawTexture(new Rect(0, 0, Swidth, Sheight), bg_2);
        // Easy and hard slide along x at a fixed height, while medium keeps its x and drops in
        // along y.
        if (Button(new Rect(cp_easy, Sheight / 2 - 305, 402, 611), easy_, 0)) StartBout(DifficultyLevel.Easy);
        if (Button(new Rect(Swidth / 2 - 201, cp_med, 402, 611), medium_, 1)) StartBout(DifficultyLevel.Medium);
        if (Button(new Rect(cp_hard, Sheight / 2 - 305, 402, 611), hard_, 2)) StartBout(DifficultyLevel.Hard);
        if (Button(new Rect(Swidth / 2 - 105, 720, 210, 54), back_btn, 3)) mode_diff = false;
    }

    /// <summary>Loads a scene in the background; this screen stays until it is ready.</summary>
    public void Load_Level(string st) => World.Scenes.LoadSceneAsync(st);

    /// <summary>The loading view, the ad requests before the bout, and the bout's load once more at the end.</summary>
    public IEnumerator ShowAd()
    {
        loading_ = true;
        yield return new WaitForSeconds(1f);
        if (GameObject.IsAlive(ads))
        {
            // Skipped until a bout has been started from here once: the preference is 0 at first
            // and becomes 1 only below, after this check. The request with 3 is sent each time.
            if (World.Preferences.GetInt(PreferenceKeys.InterFirst, 0) == 1) ads!.SendMessage(MessageNames.AdsCallReceive, 1);
            ads!.SendMessage(MessageNames.AdsCallReceive, 3);
        }
        yield return new WaitForSeconds(0.5f);
        World.Preferences.SetInt(PreferenceKeys.InterFirst, 1);
        Load_Level(SceneNames.Bout);
    }

    private void Fight()
    {
        // Both choices are stored when Fight is pressed, so going back from the cards afterwards
        // does not undo them.
        World.Preferences.SetInt(PreferenceKeys.Enemy, k);
        World.Preferences.SetInt(PreferenceKeys.Player, n);
        Dress(your_player_chadi_mat, At(boxer_shorts_textures, n));
        Dress(your_player_top_mat, At(boxer_top_textures, n));
        Dress(opponent_player_top_mat, At(boxer_top_textures, k));
        Dress(opponent_player_chadi_mat, At(boxer_shorts_textures, k));
        mode_diff = true;
    }

    // The card's level is stored before the bout is built: the opponent reads it there.
    private void StartBout(DifficultyLevel level)
    {
        World.Preferences.SetInt(PreferenceKeys.Difficult, (int)level);
        StartCoroutine(ShowAd());
        Load_Level(SceneNames.Bout);
    }

    /// <summary>
    /// Changes only the first material of the list. With no material or no texture the old look
    /// stays.
    /// </summary>
    private static void Dress(List<Material?> materials, Texture? texture)
    {
        if (materials.Count > 0 && materials[0] is { } first && texture is not null) first.MainTexture = texture;
    }

    /// <summary>
    /// The cast to uint checks both bounds in one comparison: -1 becomes 4294967295, which is past
    /// the end of the list, so the result is null.
    /// </summary>
    private static T? At<T>(List<T> list, int index) where T : class? =>
        (uint)index < (uint)list.Count ? list[index] : null;

    /// <summary>An index brought into 0 .. count - 1 (negative ones too); 0 for an empty list.</summary>
    internal static int Wrap(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;
}
