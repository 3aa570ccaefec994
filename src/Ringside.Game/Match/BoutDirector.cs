using System.Collections;
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Messaging;
using Ringside.Engine.Rendering;
using Ringside.Game.Ads;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Rules;
using Ringside.Game.Layout;
using Ringside.Game.Names;
using Ringside.Game.Art;

namespace Ringside.Game.Match;

/// <summary>Runs a bout: rounds and their introductions, the clock, the knockout, the decision. What the bout shows
/// of it is in components of their own on the same object: <see cref="RoundBanners"/>, <see cref="RoundFades"/>,
/// <see cref="RingCameras"/>, and the HUD.</summary>
public sealed class BoutDirector : Behaviour, IBoutDirector
{
    public const string TimeOutType = "timeOut";
    public const string KnockOutType = "knockOut";
    public const string PlayerWins = BoutStats.PlayerWins;
    public const string EnemyWins = BoutStats.EnemyWins;

    public GameObject? Player;
    public GameObject? Enemy;
    public int RoundsPerGame = 3;
    public int SecondsPerRound = 60;
    public AudioClip? BellAudio;
    public GameObject? PeopleAudio;
    public AudioClip? ApplauseAudio;
    public GameObject? Pos1;
    public GameObject? Pos2;
    public bool RoundOver;
    private int currentRound = 1;
    private int currentSecond;
    public bool IsDecided { get; internal set; }

    /// <summary>The ten count's rule (the preference "Knockdowns" 1): a boxer whose life runs out goes down, the
    /// referee counts, and she may beat the count; the third knockdown, or a count to ten, ends the bout. Otherwise
    /// the first knockdown ends it.</summary>
    public bool TenCount;

    /// <summary>The knockdown that ends the bout on the ten count's rule.</summary>
    public const int MaxKnockdowns = 3;

    /// <summary>The life a boxer has when she beats the count.</summary>
    public const float RiseLife = 20f;

    /// <summary>Punch presses or clicks the player needs during a count to get up: more after each knockdown.</summary>
    public static int PressesToRise(int knockdowns) => 12 + 8 * (knockdowns - 1);

    private int playerDowns, opponentDowns, count, presses;
    private bool belled;

    /// <summary>The referee's count (1 to 10) while a boxer is down, else 0.</summary>
    public int Count => count;

    /// <summary>How many times a boxer beat the count in this bout.</summary>
    public int Rises { get; private set; }

    /// <summary>The boxer being counted, or null.</summary>
    public Side? Down { get; private set; }

    /// <summary>How often each boxer has gone down in this bout.</summary>
    public int KnockdownsOf(Side side) => side == Side.Player ? playerDowns : opponentDowns;

    /// <summary>The player's presses so far in the count and how many she needs.</summary>
    public (int Presses, int Needed) PlayerRise => (presses, PressesToRise(playerDowns));
    internal Vector3 PlayerInitPosition;
    internal Quaternion PlayerInitRotation = Quaternion.Identity;
    internal Vector3 EnemyInitPosition;
    internal Quaternion EnemyInitRotation = Quaternion.Identity;
    internal Vector3 LerkiInitPosition;
    internal Quaternion LerkiInitRotation = Quaternion.Identity;
    public Animator? PAnim;
    public Animator? EAnim;
    public bool Idle;
    public GameObject? Lerki;

    private RoundBanners? banners;
    private RoundFades? fades;
    private RingCameras? cameras;

    /// <summary>The banners, veils and cameras the bout shows, on the director's object right after it.</summary>
    public RoundBanners Banners => banners!;
    public RoundFades Fades => fades!;
    public RingCameras Cameras => cameras!;

    protected override void Awake()
    {
        banners = GetComponent<RoundBanners>() ?? GameObject.AddComponent<RoundBanners>();
        fades = GetComponent<RoundFades>() ?? GameObject.AddComponent<RoundFades>();
        cameras = GetComponent<RingCameras>() ?? GameObject.AddComponent<RingCameras>();
    }

    // The round routines' waits: a wait holds only its length, so one of each serves every round.
    private static readonly WaitForSeconds HalfASecond = new(0.5f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds ThreeSeconds = new(3f);
    private static readonly WaitForSeconds FourSeconds = new(4f);
    private static readonly WaitForSeconds SixSeconds = new(6f);
    private static readonly WaitForSeconds SevenSeconds = new(7f);

    public int CurrentRound => currentRound;
    public int CurrentSecond { get => currentSecond; internal set => currentSecond = value; }

    /// <summary>The boxer of that side, or null before the scene set her.</summary>
    public Boxer? BoxerOf(Side side) => (side == Side.Player ? Player : Enemy)?.GetComponent<Boxer>();

    /// <summary>This world's match statistics.</summary>
    public BoutStats Stats => Bout.Of(World).Stats;

    protected override void Start()
    {
        var missing = false;
        if (Player is null)
        {
            World.Log.Write("WARNING! The bout director has no player's boxer set.");
            missing = true;
        }
        if (Enemy is null)
        {
            World.Log.Write("WARNING! The bout director has no opponent set.");
            missing = true;
        }
        if (missing) return;

        PAnim = Player!.GetComponent<Animator>();
        EAnim = Enemy!.GetComponent<Animator>();
        PlayerInitPosition = Player.Transform.Position;
        PlayerInitRotation = Player.Transform.Rotation;
        EnemyInitPosition = Enemy.Transform.Position;
        EnemyInitRotation = Enemy.Transform.Rotation;
        if (Lerki is not null)
        {
            LerkiInitPosition = Lerki.Transform.Position;
            LerkiInitRotation = Lerki.Transform.Rotation;
        }
        Stats.Reset();
        BeginRound();
    }

    private Routine? introduction;
    private bool introducing;

    /// <summary>A round's introduction is running and can still be skipped to its "FIGHT!".</summary>
    public bool Introducing => introducing;

    private void BeginRound() => introduction = StartCoroutine(StartNewRound());

    protected override void Update()
    {
        if (Down == Side.Player && count > 0 && RisePressed()) presses++;
        if (introducing && SkipPressed()) SkipIntroduction();
        // A knockout in the frame of the last tick has already stopped the clock: no time-out follows it.
        if (currentSecond >= SecondsPerRound && !IsDecided) TimeOutRound();
        if (Idle) SetIdle();
    }

    /// <summary>A click anywhere but on the pause button, Enter or the pad's A, while the game runs and no ad waits. A
    /// finger alone (the touch path's swipes and guard, a guard held ready for the bell) does not skip.</summary>
    private bool SkipPressed()
    {
        if (World.Time.TimeScale == 0f || World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1) return false;
        var input = World.Input;
        if (input.GetKeyDown(Engine.Input.Key.Enter) || input.GetPadDown(Engine.Input.PadButton.A)) return true;
        return input.PointerWentDown && !OnPauseButton(input.PointerPosition);
    }

    // The pause button stays where it is during the introduction; pressing it pauses, it does not skip.
    private bool OnPauseButton(Vector2 position) => PauseButtonPlace.Contains(World, position);

    // A punch key, pad button or click: the player fighting her way up.
    private bool RisePressed()
    {
        var input = World.Input;
        if (input.PointerWentDown) return true;
        for (var i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == Engine.Input.TouchPhase.Began) return true;
        var controls = Input.ControlBindings.Of(World);
        var punches = Input.ControlBindings.Punches;
        for (var i = 0; i < punches.Count; i++)
            if (controls.Pressed(input, punches[i].Action)) return true;
        return false;
    }

    /// <summary>Jumps from the introduction under way to its "FIGHT!": the round then goes on as it would have.</summary>
    public void SkipIntroduction()
    {
        if (!introducing) return;
        introducing = false;
        if (introduction is not null) World.Scheduler.Stop(introduction);
        Fades.A2 = 1f;
        introduction = StartCoroutine(Fight());
    }

    /// <summary>The round's introduction, then the fighting begins.</summary>
    public IEnumerator StartNewRound()
    {
        introducing = true;
        RoundOver = true;
        Banners.ShowRoundCard(currentRound, true);
        DisablePlayerScripts();
        DisableEnemyScripts();
        Cameras.ShowIntroduction();
        Player?.SetActive(false);
        Enemy?.SetActive(false);
        // An interstitial on its way (the selection asks for one as the bout loads) would cover the introduction:
        // it begins once the ad has come and gone, while the world stood still beneath it.
        while (World.Kept<AdsCallingScript>() is { IsBringingUpInterstitial: true, IsActiveAndEnabled: true }) yield return null;
        if (SoundOn)
        {
            var crowd = PeopleAudio?.GetComponent<AudioSource>();
            if (crowd is not null)
            {
                crowd.Stop();
                crowd.Play();
            }
            else Warn("PeopleAudio_");
        }
        Fades.A1 = 1f;
        yield return ThreeSeconds;

        if (Lerki is not null)
        {
            Lerki.Transform.SetPositionAndRotation(LerkiInitPosition, LerkiInitRotation);
            RoundCards.ShowRound(Lerki, currentRound);
            Lerki.SetActive(true);
        }
        else Warn("lerki");
        yield return HalfASecond;

        Fades.A2 = 0f;
        yield return SevenSeconds;

        Fades.A2 = 1f;
        yield return ThreeSeconds;

        // Stepped through here rather than started, so a round nobody skips keeps its timing to the frame.
        var fight = Fight();
        while (fight.MoveNext()) yield return fight.Current;
    }

    /// <summary>"FIGHT!": the boxers at their marks, the bell, and after the banner the clock and the fighters.</summary>
    private IEnumerator Fight()
    {
        introducing = false;
        belled = false;
        Player?.SetActive(true);
        Enemy?.SetActive(true);
        Fades.A1 = 0f;
        Banners.PlayFight();
        Banners.HideRoundCards();
        Cameras.ShowFight();
        Lerki?.SetActive(false);
        if (SoundOn) PlayOnce(BellAudio);
        if (Enemy is not null && Pos2 is not null) Enemy.Transform.Position = Pos2.Transform.Position;
        if (Player is not null && Pos1 is not null) Player.Transform.Position = Pos1.Transform.Position;
        if (Pos1 is null) Warn("pos1");
        if (Pos2 is null) Warn("pos2");
        yield return FourSeconds;

        RoundOver = false;
        InvokeRepeating(MessageNames.Clock, 1f, 1f);
        EnablePlayerScripts();
        EnableEnemyScripts();
    }

    /// <summary>One tick of the round clock.</summary>
    public void Clock() => currentSecond++;

    private Routine? timeOut;

    /// <summary>The round's time ran out: freeze, then the next round or the decision on points. Every bell runs the
    /// same routine again, so a bout's bells allocate nothing after the first.</summary>
    public void TimeOutRound()
    {
        if (timeOut is null) timeOut = StartCoroutine(new TwoSteps(CallTime, AfterTimeOut));
        else RestartCoroutine(timeOut);
    }

    /// <summary>A round's bell has rung (not a knockout's end): its number.</summary>
    public event Action<int>? RoundEnded;

    /// <summary>The bell: the clock stops and the boxers freeze; the time-out then waits what this returns.</summary>
    private WaitForSeconds CallTime()
    {
        RoundEnded?.Invoke(currentRound);
        belled = true;
        currentSecond = 0;
        CancelInvoke(MessageNames.Clock);
        Banners.PlayTimeOut();
        if (SoundOn) PlayOnce(BellAudio);
        DisablePlayerScripts();
        DisableEnemyScripts();
        SetIdle();
        Fades.A1 = 1f;
        return ThreeSeconds;
    }

    /// <summary>The end of the time-out: the next round, or the decision on points after the last.</summary>
    private void AfterTimeOut()
    {
        // A boxer knocked out just after the bell: the knockout ends the bout, not a new round or the points.
        if (IsDecided) return;
        currentRound++;
        if (currentRound > RoundsPerGame)
        {
            EndGame(TimeOutType);
        }
        else
        {
            ResetPlayer();
            ResetEnemy();
            BeginRound();
        }
    }

    /// <summary>Knockout of <paramref name="loser"/>, or on the ten count's rule her knockdown and its count. Runs on
    /// the component that starts it.</summary>
    public IEnumerator KnockOut(Side loser)
    {
        if (IsDecided) yield break;
        // After the bell there is no count: the round is over, and the knockdown decides.
        var downs = loser == Side.Player ? ++playerDowns : ++opponentDowns;
        if (TenCount && !belled && downs < MaxKnockdowns)
        {
            IsDecided = true;
            CancelInvoke(MessageNames.Clock);
            Down = loser;
            presses = 0;
            for (count = 1; count <= 10; count++)
            {
                yield return OneSecond;
                if (count < 10 && BeatsTheCount(loser))
                {
                    Rise(loser);
                    yield break;
                }
            }
            count = 0;
            Down = null;
            IsDecided = false;
        }
        Banners.PlayKnockOut();
        CancelInvoke(MessageNames.Clock);
        IsDecided = true;
        if (SoundOn) PlayOnce(ApplauseAudio);
        yield return SixSeconds;

        Stats.KnockOut(loser);
        EndGame(KnockOutType);
    }

    private bool BeatsTheCount(Side loser)
    {
        if (loser == Side.Player) return presses >= PressesToRise(playerDowns);
        var chance = Enemy?.GetComponent<OpponentBrain>()?.GetUpChance ?? 0f;
        return count >= 3 && World.Random.Value() < chance;
    }

    // Up at the count: part of her life back, the clock going again.
    private void Rise(Side loser)
    {
        count = 0;
        Down = null;
        Rises++;
        if (loser == Side.Player) Stats.PlayerKnockdowns++;
        else Stats.EnemyKnockdowns++;
        BoxerOf(loser)?.GetUp(RiseLife);
        IsDecided = false;
        InvokeRepeating(MessageNames.Clock, 1f, 1f);
    }

    /// <summary>A boxer got her life back after a knockout (only a reset between rounds does that): the bout is open again.</summary>
    public void Revived(Side side) => IsDecided = false;

    /// <summary>Completes the statistics, decides the winner and hands over to the results.</summary>
    public void EndGame(string type)
    {
        var stats = Stats;
        stats.CountEffectivity();
        if (type == TimeOutType) stats.DecideOnPoints();
        else if (type == KnockOutType) stats.IsKnockOut = true;
        World.Scenes.LoadScene(SceneNames.Results);
    }

    public void DisablePlayerScripts()
    {
        Idle = true;
        SwitchPlayer(false);
    }

    public void EnablePlayerScripts()
    {
        Idle = false;
        SwitchPlayer(true);
    }

    public void DisableEnemyScripts() => SwitchEnemy(false);

    public void EnableEnemyScripts() => SwitchEnemy(true);

    private void SwitchPlayer(bool on)
    {
        if (Player is null) return;
        Switch(Player.GetComponent<Boxer>(), on);
        Switch(Player.GetComponent<PlayerMovement>(), on);
        Switch(Player.GetComponent<BoxerMotion>(), on);
        Switch(Player.GetComponent<PlayerControl>(), on);
    }

    private void SwitchEnemy(bool on)
    {
        if (Enemy is null) return;
        Switch(Enemy.GetComponent<Boxer>(), on);
        Switch(Enemy.GetComponent<OpponentBrain>(), on);
        Switch(Enemy.GetComponent<BoxerMotion>(), on);
    }

    private static void Switch(Behaviour? behaviour, bool on)
    {
        if (behaviour is not null) behaviour.Enabled = on;
    }

    /// <summary>Back to the starting pose, stamina full, a little life back.</summary>
    public void ResetPlayer()
    {
        if (Player is null) return;
        Player.Transform.SetPositionAndRotation(PlayerInitPosition, PlayerInitRotation);
        Player.GetComponent<Boxer>()?.Vitals.Recover(World.Random.Range(10, 20));
    }

    public void ResetEnemy()
    {
        if (Enemy is null) return;
        Enemy.Transform.SetPositionAndRotation(EnemyInitPosition, EnemyInitRotation);
        Enemy.GetComponent<Boxer>()?.Vitals.Recover(World.Random.Range(10, 20));
    }

    /// <summary>Stretches the 1280 x 800 layout to the screen.</summary>
    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);

    private bool SoundOn => World.Preferences.GetInt(PreferenceKeys.Sound, 0) == 0;

    private void SetIdle()
    {
        PAnim?.SetInteger(AnimatorNames.Action, ActionCodes.Idle);
        EAnim?.SetInteger(AnimatorNames.Action, ActionCodes.Idle);
    }

    private void PlayOnce(AudioClip? clip)
    {
        var source = GetComponent<AudioSource>();
        if (source is null) { World.Log.WriteOnce("WARNING! LevelManager needs an AudioSource on its object."); return; }
        source.PlayOneShot(clip);
    }

    private void Warn(string field) => Warn(World, field);

    internal static void Warn(World world, string field) => world.Log.WriteOnce($"WARNING! LevelManager: '{field}' is not set in the scene.");
}
