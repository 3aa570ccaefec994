using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Game.Art;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Rig;
using Ringside.Game.Rules;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Fighter;

/// <summary>Records what the player's controller asks of her motion driver, and passes it on.</summary>
internal sealed class PlayerLog : Component, IBoxerIntents
{
    public readonly List<string> Got = new();
    private BoxerMotion? Motion => GetComponent<BoxerMotion>();
    public void AttackAnim(int code) { Got.Add($"AttackAnim {code}"); Motion?.AttackAnim(code); }
    public void Covered() { Got.Add("Covered"); Motion?.Covered(); }
    public void Dodge() { Got.Add("Dodge"); Motion?.Dodge(); }
}

/// <summary>Records what the player's punches do to the opponent.</summary>
internal sealed class EnemyLog : Component, IPunchTarget
{
    public readonly List<string> Got = new();
    public void Warn(PunchKind kind) => Got.Add($"Dodge {kind.Announced}");
    public void TakeDamage(float damage) => Got.Add($"LoseLife {damage.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");
    public void TakePunch(PunchKind kind) => Got.Add($"Impact {kind.Contact}");
}

/// <summary>A small bout: the match director (switched off: its round flow is not under test), the player's
/// boxer as the bout scene assembles her, and an opponent that records what reaches it.</summary>
internal sealed class FighterScene
{
    public const float Frame = 1f / 60f;

    public required World World { get; init; }
    public required GameObject Player { get; init; }
    public required GameObject Enemy { get; init; }
    public required BoutDirector Level { get; init; }
    public required PlayerLog PlayerMessages { get; init; }
    public required EnemyLog EnemyMessages { get; init; }

    public Boxer Status => Player.GetComponent<Boxer>()!;
    public PlayerControl Combat => Player.GetComponent<PlayerControl>()!;
    public PlayerMovement Movement => Player.GetComponent<PlayerMovement>()!;
    public BoxerMotion Driver => Player.GetComponent<BoxerMotion>()!;
    public Animator Animator => Player.GetComponent<Animator>()!;
    public int Action => Animator.GetInteger(AnimatorNames.Action);
    public HeadlessPlatform Platform => (HeadlessPlatform)World.Platform;

    public static FighterScene Build(int width = 1280, int height = 800, Vector3? enemyAt = null)
    {
        GameObject? player = null, enemy = null;
        BoutDirector? level = null;
        PlayerLog? playerLog = null;
        EnemyLog? enemyLog = null;
        var registry = new SceneRegistry().Add("bout", w =>
        {
            var director = w.CreateObject("LevelManager");
            director.Tag = ObjectNames.LevelManagerTag;
            level = director.AddComponent<BoutDirector>();
            level.Enabled = false;
            enemy = BoxerRig.Build(w, "enemy", BoxerMaterials.Of(w).EnemyTop, BoxerMaterials.Of(w).EnemyShorts);
            enemy.Transform.Position = enemyAt ?? new Vector3(0, 0, 1.5f);
            enemyLog = enemy.AddComponent<EnemyLog>();
            player = BoxerRig.Build(w, "player", BoxerMaterials.Of(w).PlayerTop, BoxerMaterials.Of(w).PlayerShorts);
            player.Tag = ObjectNames.PlayerTag;
            playerLog = player.AddComponent<PlayerLog>();
            BoxerAssembly.Player(w, player, enemy, director);
            level.Player = player;
            level.Enemy = enemy;
        });
        var world = new World(new WorldOptions { Scenes = registry, Platform = new HeadlessPlatform(width, height) });
        world.Start("bout");
        var scene = new FighterScene
        {
            World = world, Player = player!, Enemy = enemy!, Level = level!,
            PlayerMessages = playerLog!, EnemyMessages = enemyLog!,
        };
        scene.Step(); // set-up
        return scene;
    }

    public void Step(InputState? input = null, float seconds = Frame) => World.Step(input ?? new InputState(), seconds);

    public void Steps(int frames, InputState? input = null, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++) Step(input, seconds);
    }

    /// <summary>One frame with one touch, the pointer following it (y measured up).</summary>
    public void Touch(int finger, Vector2 at, TouchPhase phase)
    {
        var input = new InputState { PointerPosition = at };
        input.AddTouch(new Touch(finger, at, phase));
        Step(input);
    }

    /// <summary>A finger goes down at <paramref name="from"/>, moves and lifts at <paramref name="to"/>.</summary>
    public void Swipe(Vector2 from, Vector2 to, int finger = 1)
    {
        Touch(finger, from, TouchPhase.Began);
        Touch(finger, (from + to) / 2, TouchPhase.Moved);
        Touch(finger, to, TouchPhase.Ended);
    }

    /// <summary>A touch position (y up) for a point given from the top-left, as the rectangles are.</summary>
    public Vector2 FromTop(float x, float yDown) => new(x, World.ScreenHeight - yDown);
}
