using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Rules;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Ai;

/// <summary>Stands in for the player's boxer: records what the opponent sends her.</summary>
internal sealed class PlayerProbe : Behaviour, IPunchTarget
{
    public readonly List<float> Damages = new();
    public readonly List<string> Impacts = new();
    public readonly List<string> Announced = new();

    public void TakeDamage(float amount) => Damages.Add(amount);
    public void TakePunch(PunchKind kind) => Impacts.Add(kind.Contact);
    public void Warn(PunchKind kind) => Announced.Add(kind.Announced);
}

/// <summary>A small bout scene: a director tagged "LevelManager", the player's stand-in and the opponent's boxer
/// as the bout assembles it, with the opponent's random draws scripted unless told otherwise.</summary>
internal sealed class OpponentScene
{
    public const float Dt = 1f / 60f;

    public static readonly Tuning TestTuning = Tuning.Default with
    {
        EnemyDamageJab = 10f,
        EnemyDamageCross = 12f,
        EnemyDamageUpperLeft = 14f,
        EnemyDamageUpperRight = 16f,
        EnemyChangeStateRatio = 2f,
        EnemyActionRatio = 0.8f,
        EnemyStaminaRecuperationFactor = 5,
        // Every level with the test's damages and attack rate: only her dodges differ, as the game ships them. Her
        // decisions are tested here with the punch set at once; the draw-back has tests of its own.
        // Counters, second punches and reading repeats have tests of their own too.
        Easy = Tuning.Default.Easy with { AttackRatio = 1f, GuardSeconds = 1f, DamageScale = 1f, WindUpSeconds = 0f, CounterChance = 0f, ComboChance = 0f, ReadsRepeats = false },
        Medium = Tuning.Default.Medium with { AttackRatio = 1f, GuardSeconds = 1f, DamageScale = 1f, WindUpSeconds = 0f, CounterChance = 0f, ComboChance = 0f, ReadsRepeats = false },
        Hard = Tuning.Default.Hard with { AttackRatio = 1f, GuardSeconds = 1f, DamageScale = 1f, WindUpSeconds = 0f, CounterChance = 0f, ComboChance = 0f, ReadsRepeats = false },
    };

    private readonly InputState input = new();

    /// <summary>Scripted uniform draws, then <see cref="DefaultValue"/> (0: the state draw fails, the attack draw is no punch).</summary>
    public readonly Queue<float> Values = new();
    public float DefaultValue;

    /// <summary>Scripted whole-number draws of the action timer, then <see cref="DefaultAction"/> (10: not ready to punch).</summary>
    public readonly Queue<int> Actions = new();
    public int DefaultAction = 10;
    public int ActionDraws;

    public OpponentScene(float distance = 1.5f, bool scripted = true, long seed = 1, int? difficult = null, bool withPlayer = true)
    {
        var preferences = new MemoryPreferenceStore();
        if (difficult is { } d) preferences.SetInt(PreferenceKeys.Difficult, d);
        var registry = new SceneRegistry().Add("test", w =>
        {
            Director = w.CreateObject("LevelManager");
            Director.Tag = ObjectNames.LevelManagerTag;
            Manager = Director.AddComponent<BoutDirector>();

            PlayerObject = w.CreateObject("player");
            PlayerObject.Tag = ObjectNames.PlayerTag;
            PlayerObject.Transform.Position = new Vector3(0f, 0f, distance);
            Probe = PlayerObject.AddComponent<PlayerProbe>();

            Boxer = w.CreateObject("enemy");
            Boxer.AddComponent<Animator>();
            BoxerAssembly.Enemy(w, Boxer, PlayerObject, Director, TestTuning);
            if (!withPlayer)
            {
                Boxer.GetComponent<OpponentBrain>()!.Player = null;
                Boxer.GetComponent<Boxers.Boxer>()!.Enemy = null;
            }
        });
        World = new World(new WorldOptions { Scenes = registry, Seed = seed, Preferences = preferences });
        World.Start("test");
        Ai = Boxer!.GetComponent<OpponentBrain>()!;
        Driver = Boxer.GetComponent<BoxerMotion>()!;
        Anim = Boxer.GetComponent<Animator>()!;
        if (scripted)
        {
            Ai.RandomValue = () => Values.Count > 0 ? Values.Dequeue() : DefaultValue;
            Ai.RandomRange = (min, max) =>
            {
                Assert.Equal((1, 11), (min, max));
                ActionDraws++;
                return Actions.Count > 0 ? Actions.Dequeue() : DefaultAction;
            };
        }
    }

    public World World { get; }
    public GameObject Director { get; private set; } = null!;
    public BoutDirector Manager { get; private set; } = null!;
    public GameObject PlayerObject { get; private set; } = null!;
    public PlayerProbe Probe { get; private set; } = null!;
    public GameObject Boxer { get; private set; } = null!;
    public OpponentBrain Ai { get; }
    public BoxerMotion Driver { get; }
    public Animator Anim { get; }

    public int Action => Anim.GetInteger(AnimatorNames.Action);

    public List<string> Sounds => ((HeadlessPlatform)World.Platform).NullAudio.Played;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(input, Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Runs the set-up frame, then switches the AI's own decisions off so a test can call operations itself.</summary>
    public OpponentScene Quiet()
    {
        Step();
        Ai.Enabled = false;
        return this;
    }
}
