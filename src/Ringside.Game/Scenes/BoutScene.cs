using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Arena;
using Ringside.Game.Art;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Rig;
using Ringside.Game.Screens;
using Ringside.Game.Sounds;

namespace Ringside.Game.Scenes;

/// <summary>The bout scene "scene": the ring and its hall, both boxers, the ring girl, the match director with the
/// HUD, the two cameras with their banners and veils, the markers, the crowd's sound and the pause overlay.</summary>
public static class BoutScene
{
    /// <summary>Half the distance between the boxers at the start of each round.</summary>
    public const float StartHalfDistance = 1.5f;

    public static readonly Vector3 PlayerStart = new(0, 0, -StartHalfDistance);
    public static readonly Vector3 EnemyStart = new(0, 0, StartHalfDistance);

    /// <summary>The fight camera: behind and above the player's boxer, over her right shoulder, so the opponent's
    /// face and gloves show up and to the right of her head while they trade punches, both boxers in view.</summary>
    public static readonly Vector3 FightCameraPosition = new(1.75f, 3.0f, -4.3f);
    public static readonly Vector3 FightCameraTarget = new(-0.5f, 0.65f, 0.7f);

    private const float RoundCardHeight = -0.3f;

    private static readonly GuiStyle TimerStyle = MakeTimerStyle();
    private static readonly GuiStyle RoundStyle = MakeHudText("round_style", 17, TextAnchor.MiddleCenter, new Color(1f, 0.84f, 0.35f));
    private static readonly GuiStyle NameStyle = MakeHudText("name_style", 20, TextAnchor.MiddleLeft, Color.White);
    private static readonly GuiStyle EnemyNameStyle = MakeHudText("enemy_name_style", 20, TextAnchor.MiddleRight, Color.White);

    private static GuiStyle MakeHudText(string name, int size, TextAnchor alignment, Color colour)
    {
        var style = new GuiStyle(name) { FontSize = size, Bold = true, Alignment = alignment };
        style.Normal.TextColor = colour;
        return style;
    }

    // The clock sits on a dark plate of its own under the bars.
    private static GuiStyle MakeTimerStyle()
    {
        var style = new GuiStyle("timer_style") { FontSize = 18, Bold = true, Alignment = TextAnchor.MiddleCenter };
        style.Normal.Background = BoutTextures.ClockPlate;
        style.Normal.TextColor = new Color(1f, 0.9f, 0.55f);
        return style;
    }

    private static GuiStyle RoundScoreStyle
    {
        get
        {
            var style = new GuiStyle("round_score_style") { FontSize = 26, Bold = true, Alignment = TextAnchor.MiddleCenter };
            style.Normal.Background = BoutTextures.ClockPlate;
            style.Normal.TextColor = new Color(1f, 0.9f, 0.55f);
            return style;
        }
    }

    public static void Build(World world)
    {
        Music.CreateGameSound(world);
        AdsObject.Create(world);
        DressUndressedBoxers(world);
        var director = world.CreateObject("LevelManager");
        director.Tag = ObjectNames.LevelManagerTag;
        var lm = director.AddComponent<BoutDirector>();
        var banners = director.AddComponent<RoundBanners>();
        var fades = director.AddComponent<RoundFades>();
        var cameras = director.AddComponent<RingCameras>();
        var clock = director.AddComponent<FightClock>();
        var hud = director.AddComponent<FightHud>();
        director.AddComponent<KnockoutPlacement>();
        var feedback = director.AddComponent<HitFeedback>();
        var comboShow = director.AddComponent<ComboShow>();
        director.AddComponent<RoundScoreCard>().Style = RoundScoreStyle;
        director.AddComponent<ClinchBreak>();
        var count = director.AddComponent<RefereeCount>();
        count.CountStyle = new GuiStyle("referee_count_style") { FontSize = 96, Bold = true, Alignment = TextAnchor.MiddleCenter };
        count.CountStyle.Normal.TextColor = new Color(1f, 0.95f, 0.8f);
        count.HintStyle = new GuiStyle("get_up_style") { FontSize = 24, Bold = true, Alignment = TextAnchor.MiddleCenter };
        count.HintStyle.Normal.Background = BoutTextures.ClockPlate;
        count.HintStyle.Normal.TextColor = new Color(1f, 0.9f, 0.55f);
        lm.TenCount = world.Preferences.GetInt(PreferenceKeys.Knockdowns, 0) == 1;
        director.AddComponent<AudioSource>();
        hud.BarTexture = BoutTextures.Bar;
        var (playerCountry, enemyCountry) = StoredCountries(world);
        hud.PlayerFlag = playerCountry?.HudFlag;
        hud.EnemyFlag = enemyCountry?.HudFlag;
        hud.PlayerCountry = playerCountry?.Name;
        hud.EnemyCountry = enemyCountry?.Name;
        hud.NameStyle = NameStyle;
        hud.EnemyNameStyle = EnemyNameStyle;

        BoutSceneRing.Build(world);
        BoutSceneArena.Build(world, lm);

        var (playerLook, enemyLook) = BoxerLooks.Pair(StoredIndex(world, PreferenceKeys.Player, 0), StoredIndex(world, PreferenceKeys.Enemy, 1));
        var player = BoxerRig.Build(world, "Player", BoxerMaterials.Of(world).PlayerTop, BoxerMaterials.Of(world).PlayerShorts, playerLook);
        player.Tag = ObjectNames.PlayerTag;
        player.Transform.SetPositionAndRotation(PlayerStart, Quaternion.Identity);
        var enemy = BoxerRig.Build(world, "Enemy", BoxerMaterials.Of(world).EnemyTop, BoxerMaterials.Of(world).EnemyShorts, enemyLook);
        enemy.Transform.SetPositionAndRotation(EnemyStart, Rotations.Euler(0, 180, 0));
        BoxerAssembly.Player(world, player, enemy, director);
        BoxerAssembly.Enemy(world, enemy, player, director);

        var lerki = RingGirl.Build(world);
        PlaceRingGirl(lerki);
        lerki.SetActive(false);

        var pos1 = world.CreateObject("pos1");
        pos1.Transform.Position = PlayerStart;
        var pos2 = world.CreateObject("pos2");
        pos2.Transform.Position = EnemyStart;

        var cam1 = FightCamera(world);
        var cam2 = IntroCamera(world, out var cam2Lens);
        IntroCameraFollow(cam2, lerki);

        var crowdSound = world.CreateObject("PeopleAudio");
        crowdSound.AddComponent<AudioSource>().Clip = ArenaSounds.Crowd;

        lm.Player = player;
        lm.Enemy = enemy;
        lm.BellAudio = ArenaSounds.Bell;
        lm.ApplauseAudio = ArenaSounds.Applause;
        lm.PeopleAudio = crowdSound;
        banners.FightBanner = BoutBanners.Animated(world, "fight", BoutTextures.Fight, cam1);
        banners.KnockOutBanner = BoutBanners.Animated(world, "knock_out", BoutTextures.KnockOut, cam1, 0.05f);
        banners.TimeOutBanner = BoutBanners.Animated(world, "time_out", BoutTextures.TimeOut, cam1, 0.05f);
        // High in the picture, over the boxers' heads, so the series itself stays in view.
        comboShow.Combo = BoutBanners.Animated(world, "combo", BoutTextures.Combo, cam1, 0.2f);
        comboShow.Anim = player.GetComponent<Animator>();
        foreach (var side in new[] { BoxerBones.Left, BoxerBones.Right })
            if (player.Transform.Find(BoxerBones.Glove + side) is { } glove) comboShow.Glows.Add(GloveGlow(world, glove.GameObject));
        // Low in the picture, so the girl's own card above her head stays in view.
        banners.Round1 = BoutBanners.Card(world, "round1", BoutTextures.Round(1), cam2Lens, RoundCardHeight);
        banners.Round2 = BoutBanners.Card(world, "round2", BoutTextures.Round(2), cam2Lens, RoundCardHeight);
        banners.Round3 = BoutBanners.Card(world, "round3", BoutTextures.Round(3), cam2Lens, RoundCardHeight);
        // The fight view opens from dark; the introduction's wash starts opaque and clears once the girl is out.
        fades.Fade = BoutSceneFades.Veil(world, "fade", cam1, new Color(0.02f, 0.02f, 0.03f, 1f));
        fades.Fade1 = BoutSceneFades.Veil(world, "fade1", cam2Lens, new Color(0.05f, 0.03f, 0.02f, 1f));
        fades.A1 = 0f;
        fades.A2 = 1f;
        lm.Pos1 = pos1;
        lm.Pos2 = pos2;
        cameras.Cam1 = cam1;
        var follow = cam1.GetComponent<FightCameraFollow>()!;
        feedback.CameraFollow = follow;
        follow.Player = lm.Player;
        follow.Enemy = lm.Enemy;
        cameras.Cam2 = cam2;
        cameras.Joystick1 = world.CreateObject("joystick1");
        cameras.Joystick2 = world.CreateObject("joystick2");
        lm.Lerki = lerki;
        clock.TimerStyle = TimerStyle;
        clock.RoundStyle = RoundStyle;

        var pause = world.CreateObject("Scene 3 script");
        var overlay = pause.AddComponent<PauseOverlay>();
        overlay.PauseBtn = GuiStyle.WithBackground("pause_btn", BoutTextures.PauseButton, BoutTextures.PauseButtonHover);
        overlay.ResumeBtn = GuiStyle.WithBackground("resume_btn", BoutTextures.Resume, BoutTextures.ResumeHover);
        overlay.MainMenuBtn = GuiStyle.WithBackground("main_menu_btn", BoutTextures.MainMenu, BoutTextures.MainMenuHover);
        overlay.RestartBtn = GuiStyle.WithBackground("restart_btn", BoutTextures.Restart, BoutTextures.RestartHover);
        overlay.PauseBg = BoutTextures.PausePanel;
        overlay.Settings = pause.AddComponent<SettingsScreen>();

        director.AddComponent<FightRecordKeeper>().Director = lm;
    }

    private static readonly Mesh GlowMesh = MeshPrimitives.Sphere(0.12f, 14, 10, "glove_glow");
    private static readonly Material GlowMaterial = new("glove_glow", new Color(1f, 0.55f, 0.1f, 0.45f)) { Transparent = true, Unlit = true };

    /// <summary>A warm, see-through shell round a glove, shown while the combo plays.</summary>
    private static GameObject GloveGlow(World world, GameObject glove)
    {
        var glow = world.CreateObject("glow", glove);
        // The fist lies a little past the wrist joint.
        glow.Transform.LocalPosition = new Vector3(0, -0.1f, 0.01f);
        var renderer = glow.AddComponent<MeshRenderer>();
        renderer.Mesh = GlowMesh;
        renderer.Material = GlowMaterial;
        return glow;
    }

    private static GameObject FightCamera(World world)
    {
        var cam1 = world.CreateObject("cam1");
        cam1.Transform.SetPositionAndRotation(FightCameraPosition, Rotations.LookRotation(FightCameraTarget - FightCameraPosition));
        var camera = cam1.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        // A tall window sees both boxers as the design's shape does, with more floor and roof.
        camera.KeepWidthBelowAspect = 1.6f;
        camera.ClearColor = new Color(0.02f, 0.02f, 0.03f);
        cam1.AddComponent<PlayerFinder>();
        cam1.AddComponent<FightCameraFollow>().Target = FightCameraTarget;
        return cam1;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    /// <summary>The countries the selection stored for both boxers (the first two when none was).</summary>
    public static (Countries.Country? Player, Countries.Country? Enemy) StoredCountries(World world)
    {
        var countries = Countries.All;
        if (countries.Count == 0) return (null, null);
        return (countries[StoredIndex(world, PreferenceKeys.Player, 0)], countries[StoredIndex(world, PreferenceKeys.Enemy, 1)]);
    }

    /// <summary>The stored country's place in the list, wrapped into it.</summary>
    private static int StoredIndex(World world, string key, int fallback) =>
        Countries.All.Count == 0 ? 0 : Wrap(world.Preferences.GetInt(key, fallback), Countries.All.Count);

    /// <summary>A bout entered without the boxer selection (straight from the command line) still has both boxers
    /// in their countries' colours: the stored ones, else the first two countries.</summary>
    private static void DressUndressedBoxers(World world)
    {
        var countries = Countries.All;
        if (countries.Count == 0) return;
        if (BoxerMaterials.Of(world).PlayerTop.MainTexture is null)
        {
            var c = countries[Wrap(world.Preferences.GetInt(PreferenceKeys.Player, 0), countries.Count)];
            BoxerMaterials.Of(world).PlayerTop.MainTexture = c.Top;
            BoxerMaterials.Of(world).PlayerShorts.MainTexture = c.Shorts;
        }
        if (BoxerMaterials.Of(world).EnemyTop.MainTexture is null)
        {
            var c = countries[Wrap(world.Preferences.GetInt(PreferenceKeys.Enemy, 1), countries.Count)];
            var player = countries[Wrap(world.Preferences.GetInt(PreferenceKeys.Player, 0), countries.Count)];
            var (top, shorts) = Countries.OpponentKit(player, c);
            BoxerMaterials.Of(world).EnemyTop.MainTexture = top;
            BoxerMaterials.Of(world).EnemyShorts.MainTexture = shorts;
        }
    }

    /// <summary>Where on the ring's circle (degrees, 0 at +x, counter-clockwise seen from above) the ring girl
    /// starts: she walks about 200 degrees of it while she is shown, from the player's side round the far ropes.</summary>
    public const float RingGirlStartAngle = -100f;

    /// <summary>Puts the ring girl on her circle round the ring's centre, facing along it (the centre to her left).</summary>
    internal static void PlaceRingGirl(GameObject girl)
    {
        var phi = RingGirlStartAngle * MathF.PI / 180f;
        var r = RingGirl.CircleRadius;
        girl.Transform.SetPositionAndRotation(new Vector3(r * MathF.Cos(phi), 0, r * MathF.Sin(phi)), Rotations.Euler(0, -RingGirlStartAngle, 0));
    }

    /// <summary>The introduction camera: a pivot that keeps over the ring girl, turned half round from her heading,
    /// with the lens ahead of her and a little toward the ring's centre, looking back at her, so it stays inside
    /// the ropes while she walks near them.</summary>
    private static GameObject IntroCamera(World world, out GameObject lens)
    {
        var cam2 = world.CreateObject("cam2");
        cam2.Transform.SetPositionAndRotation(new Vector3(0, 1.5f, 0), Rotations.Euler(0, 180, 0));
        lens = world.CreateObject("cam2_lens", cam2);
        var at = new Vector3(1.15f, 0.05f, -2.95f);
        var look = new Vector3(0, -0.4f, 0) - at;
        lens.Transform.LocalPosition = at;
        lens.Transform.LocalRotation = Rotations.LookRotation(look);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        // A tall window sees both boxers as the design's shape does, with more floor and roof.
        camera.KeepWidthBelowAspect = 1.6f;
        camera.ClearColor = new Color(0.02f, 0.02f, 0.03f);
        cam2.SetActive(false);
        return cam2;
    }

    /// <summary>Ties the introduction camera's pivot to the ring girl.</summary>
    private static void IntroCameraFollow(GameObject cam2, GameObject lerki) => cam2.AddComponent<GroundFollower>().Kuri = lerki;
}
