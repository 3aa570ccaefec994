using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;

namespace Ringside.Game.Match;

/// <summary>Keeps the boxers out of each other: closer than <see cref="ClinchDistance"/> during a round, both are
/// eased apart along the line between them (through their controllers, so the ropes still hold them), as a referee
/// breaks a clinch; bodies, heads and gloves keep apart.</summary>
public sealed class ClinchBreak : Behaviour
{
    /// <summary>The closest two boxers stand while fighting, centre to centre (their bodies are 0.9 across).</summary>
    public const float ClinchDistance = 1.15f;

    /// <summary>How fast each is eased back, metres a second.</summary>
    public const float SeparateSpeed = 0.9f;

    private BoutDirector? director;

    protected override void LateUpdate()
    {
        // Plain null checks, not negated patterns: each of the mutation tool's faults here then compiles.
        var d = director ??= GetComponent<BoutDirector>();
        if (d is null || d.RoundOver || d.IsDecided) return;
        var player = d.Player;
        var enemy = d.Enemy;
        if (player is null || enemy is null) return;
        var between = enemy.Transform.Position - player.Transform.Position;
        between.Y = 0f;
        var distance = between.Length();
        if (distance >= ClinchDistance || distance < 1e-4f) return;
        var away = between / distance * MathF.Min(SeparateSpeed * World.Time.DeltaTime, (ClinchDistance - distance) / 2f);
        Push(player, -away);
        Push(enemy, away);
    }

    private static void Push(GameObject boxer, Vector3 step)
    {
        if (boxer.GetComponent<CharacterController>() is { } controller) controller.Move(step);
        else boxer.Transform.Position += step;
    }
}
