using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Arena;
using Ringside.Game.Art;
using Ringside.Game.Rules;
using Ringside.Game.Layout;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Rig;

namespace Ringside.Game.Screens;

/// <summary>Makes each punch's end readable, following the bout's events: a landed punch flashes her life bar and,
/// for an uppercut or the combo, shakes the camera a little; a punch on the guard shows "BLOCKED" over her head, one
/// she slipped "MISS". The spark on her face is her animation driver's, the sounds the puncher's.</summary>
public sealed class HitFeedback : Behaviour
{
    /// <summary>Seconds a word stays up, rising and fading.</summary>
    public const float WordSeconds = 0.8f;

    /// <summary>Degrees of the camera's shake for an uppercut and for a punch of the combo.</summary>
    public const float UppercutShake = 1.4f;
    public const float ComboShake = 1.8f;

    public BoutDirector? Director;
    public FightHud? Hud;
    public FightCameraFollow? CameraFollow;

    private Bout? events;
    private PunchKind? lastKind;
    private Side lastPuncher;
    private readonly List<Word> words = new();

    /// <summary>The words up now.</summary>
    public IReadOnlyList<Word> Words => words;

    protected override void Start()
    {
        Director ??= GetComponent<BoutDirector>();
        Hud ??= GetComponent<FightHud>();
        // The words it may say are made with the bout (their pictures are painted only when drawn), so a first
        // counter late in the bout allocates nothing.
        _ = (BoutTextures.Blocked, BoutTextures.Miss, BoutTextures.Counter);
        events = Bout.Of(World);
        events.Contact += OnContact;
        events.Landed += OnLanded;
        events.Blocked += OnBlocked;
        events.Dodged += OnDodged;
        events.Countered += OnCountered;
        events.KnockedOut += OnKnockedOut;
    }

    protected override void OnDestroy()
    {
        if (events is null) return;
        events.Contact -= OnContact;
        events.Landed -= OnLanded;
        events.Blocked -= OnBlocked;
        events.Dodged -= OnDodged;
        events.Countered -= OnCountered;
        events.KnockedOut -= OnKnockedOut;
    }

    private GameObject? Boxer(Side side) => side == Side.Player ? Director?.Player : Director?.Enemy;

    private void OnContact(PunchContact e)
    {
        lastKind = e.Kind;
        lastPuncher = e.Puncher;
    }

    private void OnLanded(PunchHit e)
    {
        var kind = lastPuncher == e.Puncher ? lastKind : null;
        var hurt = e.Puncher.Other();
        Hud?.Flash(hurt);
        var combo = Boxer(e.Puncher)?.GetComponent<Engine.Animation.Animator>()?.CurrentStateFullName == BoxerStates.Layer + BoxerStates.Combo;
        if (combo) CameraFollow?.Shake(ComboShake);
        else if (kind is not null && IsUppercut(kind)) CameraFollow?.Shake(UppercutShake);
    }

    private void OnBlocked(PunchHit e) => Say(e.Puncher.Other(), BoutTextures.Blocked);

    private void OnDodged(PunchDodged e) => Say(e.Puncher.Other(), BoutTextures.Miss);

    private void OnCountered(PunchHit e) => Say(e.Puncher.Other(), BoutTextures.Counter);

    private ComboShow? comboShow;

    // The punch that knocks her down says nothing over her head: not "BLOCKED" when it came through her guard.
    private void OnKnockedOut(KnockedOut e)
    {
        if (Boxer(e.Loser) is { } boxer) Hush(BoxerRig.Face(boxer));
    }

    private static bool IsUppercut(PunchKind kind) => kind == PunchKinds.UpperCutLeft || kind == PunchKinds.UpperCutRight;

    private void Say(Side over, Texture word)
    {
        if (Boxer(over) is not { } boxer) return;
        // The combo's own banner stands over the heads while it plays: no word under it.
        if ((comboShow ??= GetComponent<ComboShow>()) is { Playing: true }) return;
        // One word over a head at a time: a new one replaces what is still up there.
        var head = BoxerRig.Face(boxer);
        Hush(head);
        words.Add(new Word(word, head, 0f));
    }

    // A loop, not RemoveAll with a lambda: a closure a punch is what a fight must not allocate.
    private void Hush(Transform head)
    {
        for (var i = words.Count - 1; i >= 0; i--)
            if (words[i].Over == head) words.RemoveAt(i);
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        for (var i = words.Count - 1; i >= 0; i--)
        {
            var w = words[i] with { Age = words[i].Age + dt };
            if (w.Age >= WordSeconds) words.RemoveAt(i);
            else words[i] = w;
        }
    }

    protected override void OnGUI()
    {
        if (words.Count == 0 || Director is null || Director.RoundOver) return;
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1) return;
        var lens = Director.Cameras.Cam1?.GetComponent<Camera>();
        if (lens is null || !lens.GameObject.ActiveInHierarchy) return;
        // The words keep their size on the design area's one factor; their places are the screen's own.
        var (u, _, _) = ScreenScaling.Fit(World, 1280, 800);
        var gui = World.Gui;
        gui.Matrix = System.Numerics.Matrix4x4.CreateScale(u, u, 1f);
        gui.Depth = 2;
        var aspect = World.ScreenHeight > 0 ? (float)World.ScreenWidth / World.ScreenHeight : 1.6f;
        foreach (var w in words)
        {
            var t = w.Age / WordSeconds;
            // Over her head as she moves, rising a little.
            var v = lens.WorldToViewport(w.Over.Position + new Vector3(0, 0.3f + 0.25f * t, 0), aspect);
            if (!(v.Z > 0)) continue;
            // A quick pop to full size, then a fade in the last half.
            var scale = t < 0.12f ? 0.6f + 0.4f * t / 0.12f : 1f;
            var width = 300f * scale;
            var height = width / BoutTextures.WordAspect;
            var x = v.X * World.ScreenWidth / u - width / 2f;
            var y = (1f - v.Y) * World.ScreenHeight / u - height / 2f;
            gui.Color = Color.White.WithAlpha(t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f);
            gui.DrawTexture(new Rect(x, y, width, height), w.Picture);
        }
        gui.Color = Color.White;
    }

    /// <summary>A word over a boxer's head: its picture, the head it rides over and how long it has been up.</summary>
    public readonly record struct Word(Texture Picture, Transform Over, float Age);
}
