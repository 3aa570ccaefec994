using System.Numerics;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.match;
using Ringside.Game.screens;

namespace Ringside.Game.content;

/// <summary>The bout scene "scene": the ring and its hall, both boxers, the ring girl, the match director with the
/// HUD, the two cameras with their banners and veils, the markers, the crowd's sound and the pause overlay.</summary>
public static class BoutScene
{
    /// <summary>Half the distance between the boxers at the start of each round.</summary>
    public const float StartHalfDistance = 1.5f;

    public static readonly Vector3 PlayerStart = new(0, 0, -StartHalfDistance);
    public static readonly Vector3 EnemyStart = new(0, 0, StartHalfDistance);

    /// <summary>The fight camera: behind and above the player's boxer, both boxers in view.</summary>
    public static readonly Vector3 FightCameraPosition = new(0.55f, 3.1f, -4.9f);
    public static readonly Vector3 FightCameraTarget = new(0, 0.85f, 0.9f);

    private static readonly GuiStyle TimerStyle = new("timer_style")
    {
        FontSize = 22,
        Bold = true,
        Alignment = TextAnchor.UpperCenter,
    };

    public static void Build(World world)
    {
        var director = world.CreateObject("LevelManager");
        director.Tag = ObjectNames.LevelManagerTag;
        var lm = director.AddComponent<LevelManager>();
        var hud = director.AddComponent<GUIManager>();
        director.AddComponent<AudioSource>();
        hud.barTexture = BoutTextures.Bar;

        BoutSceneRing.Build(world);
        BoutSceneArena.Build(world, lm);

        var player = BoxerRig.Build(world, "Player", BoxerMaterials.PlayerTop, BoxerMaterials.PlayerShorts);
        player.Tag = ObjectNames.PlayerTag;
        player.Transform.SetPositionAndRotation(PlayerStart, Quaternion.Identity);
        var enemy = BoxerRig.Build(world, "Enemy", BoxerMaterials.EnemyTop, BoxerMaterials.EnemyShorts);
        enemy.Transform.SetPositionAndRotation(EnemyStart, Rotations.Euler(0, 180, 0));
        BoxerAssembly.Player(world, player, enemy, director);
        BoxerAssembly.Enemy(world, enemy, player, director);

        var lerki = RingGirl.Build(world);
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

        lm.player = player;
        lm.enemy = enemy;
        lm.BellAudio = ArenaSounds.Bell;
        lm.ApplauseAudio = ArenaSounds.Applause;
        lm.PeopleAudio_ = crowdSound;
        lm.fight = BoutBanners.Animated(world, "fight", BoutTextures.Fight, cam1);
        lm.knock_out = BoutBanners.Animated(world, "knock_out", BoutTextures.KnockOut, cam1, 0.05f);
        lm.time_out = BoutBanners.Animated(world, "time_out", BoutTextures.TimeOut, cam1, 0.05f);
        lm.round1_ = BoutBanners.Card(world, "round1", BoutTextures.Round(1), cam2Lens);
        lm.round2_ = BoutBanners.Card(world, "round2", BoutTextures.Round(2), cam2Lens);
        lm.round3_ = BoutBanners.Card(world, "round3", BoutTextures.Round(3), cam2Lens);
        // The fight view opens from dark; the introduction's wash starts opaque and clears once the girl is out.
        lm.fade_ = BoutSceneFades.Veil(world, "fade", cam1, new Color(0.02f, 0.02f, 0.03f, 1f));
        lm.fade1_ = BoutSceneFades.Veil(world, "fade1", cam2Lens, new Color(0.05f, 0.03f, 0.02f, 1f));
        lm.a1_ = 0f;
        lm.a2_ = 1f;
        lm.pos1 = pos1;
        lm.pos2 = pos2;
        lm.cam1 = cam1;
        lm.cam2 = cam2;
        lm.joystick1 = world.CreateObject("joystick1");
        lm.joystick2 = world.CreateObject("joystick2");
        lm.lerki = lerki;
        lm.timer_style = TimerStyle;

        var pause = world.CreateObject("Scene 3 script");
        var overlay = pause.AddComponent<Scene_3_script>();
        overlay.pause_btn = GuiStyle.WithBackground("pause_btn", BoutTextures.PauseButton, BoutTextures.PauseButtonHover);
        overlay.resume_btn = GuiStyle.WithBackground("resume_btn", BoutTextures.Resume, BoutTextures.ResumeHover);
        overlay.main_menu_btn = GuiStyle.WithBackground("main_menu_btn", BoutTextures.MainMenu, BoutTextures.MainMenuHover);
        overlay.restart_btn = GuiStyle.WithBackground("restart_btn", BoutTextures.Restart, BoutTextures.RestartHover);
        overlay.pause_bg = BoutTextures.PausePanel;
    }

    private static GameObject FightCamera(World world)
    {
        var cam1 = world.CreateObject("cam1");
        cam1.Transform.SetPositionAndRotation(FightCameraPosition, Rotations.LookRotation(FightCameraTarget - FightCameraPosition));
        var camera = cam1.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = new Color(0.02f, 0.02f, 0.03f);
        return cam1;
    }

    /// <summary>The introduction camera: a pivot over the ring girl (turned half round from her heading) with the
    /// lens in front of her, looking back at her.</summary>
    private static GameObject IntroCamera(World world, out GameObject lens)
    {
        var cam2 = world.CreateObject("cam2");
        cam2.Transform.SetPositionAndRotation(new Vector3(0, 1.45f, 0), Rotations.Euler(0, 180, 0));
        lens = world.CreateObject("cam2_lens", cam2);
        lens.Transform.LocalPosition = new Vector3(0, 0, -2.8f);
        lens.Transform.LocalRotation = Rotations.Euler(8, 0, 0);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = new Color(0.02f, 0.02f, 0.03f);
        cam2.SetActive(false);
        return cam2;
    }

    /// <summary>Where the introduction camera is tied to the ring girl: the follower component (followLerki, with
    /// the girl as its target) goes on <paramref name="cam2"/> here. Until it exists the camera holds its first pose,
    /// which frames the girl at her starting spot.</summary>
    private static void IntroCameraFollow(GameObject cam2, GameObject lerki)
    {
        _ = cam2;
        _ = lerki;
    }
}

/// <summary>The veils the director fades: a dark quad held in front of a camera, farther than the banners.</summary>
public static class BoutSceneFades
{
    private static readonly Mesh VeilMesh = MeshPrimitives.Quad(12f, 8f, "veil");

    public const float Distance = 2f;

    /// <summary>A veil of that colour (its alpha is the starting opacity) in front of <paramref name="camera"/>.</summary>
    public static GameObject Veil(World world, string name, GameObject camera, Color color)
    {
        var veil = world.CreateObject(name, camera);
        veil.Transform.LocalPosition = new Vector3(0, 0, Distance);
        var renderer = veil.AddComponent<MeshRenderer>();
        renderer.Mesh = VeilMesh;
        renderer.Material = new Material(name, color) { Transparent = true, Unlit = true, Overlay = true };
        return veil;
    }
}
