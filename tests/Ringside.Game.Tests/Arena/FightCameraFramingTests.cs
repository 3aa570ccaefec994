using Ringside.Game.Boxers;
using Ringside.Game.Control;
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Rendering;
using Ringside.Game.Rules;
using Ringside.Game.Rig;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Arena;

/// <summary>The fight camera frames both boxers in every frame of the fighting: the opponent's head and both gloves
/// inside the picture, clear of the HUD's strip at the top, and not behind the player's boxer's body, measured
/// through the camera's own projection while a scripted player walks, circles and punches.</summary>
public sealed class FightCameraFramingTests
{
    private const float Aspect = 1280f / 800f;

    // The picture's edges and the strip of bars at the top are not a place to see her in.
    private const float Margin = 0.02f;
    private const float HudTop = 1f - 60f / 800f;

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void OpponentsHeadAndGlovesStayInViewAndClearOfThePlayer(int seed)
    {
        var bout = BoutWorld.Start(seed: seed);
        var player = bout.Director.Player!;
        var enemy = bout.Director.Enemy!;
        var camera = bout.Director.Cameras.Cam1!.GetComponent<Camera>()!;
        var watched = new[] { Part(enemy, BoxerRig.FaceName), Part(enemy, BoxerBones.Glove + BoxerBones.Left), Part(enemy, BoxerBones.Glove + BoxerBones.Right) };
        // Her body as balls round the middle of each piece: head, chest, waist, pelvis (offsets from their joints).
        var body = new[]
        {
            (Part(player, BoxerBones.Head), new Vector3(0, 0.1f, 0), 0.11f), (Part(player, BoxerBones.Chest), new Vector3(0, 0.11f, 0), 0.15f),
            (Part(player, BoxerBones.Spine), new Vector3(0, 0.09f, 0), 0.13f), (Part(player, BoxerBones.Hips), new Vector3(0, 0.02f, 0), 0.15f),
        };

        var frames = 0;
        var failures = new List<string>();
        // The first round: its introduction, then a minute of walking, circling both ways, backing off and punching.
        while (bout.Director.CurrentRound == 1 && bout.World.Time.Time < 100 && !bout.Director.IsDecided)
        {
            var t = bout.World.Time.Time;
            bout.Step(input => Drive(input, t));
            // Keep her standing for the whole round: what is measured is the camera, not who wins.
            if (player.GetComponent<Boxer>() is { Life: > 0 } status) status.Life = 100;
            if (bout.Director.RoundOver || !bout.Director.Cameras.Cam1!.ActiveInHierarchy) continue;
            frames++;
            var eye = camera.Transform.Position;
            var punching = bout.Director.EAnim?.CurrentStateFullName is { } state && PunchKinds.All.Any(k => state.EndsWith(k.State, StringComparison.Ordinal));
            foreach (var point in watched)
            {
                // Her face is never excused; a glove of a punch in flight is, close by the player's head.
                var onHer = point == watched[0] || !punching ? 0.12f : 0.6f;
                var at = point.Position;
                var v = camera.WorldToViewport(at, Aspect);
                if (!(v.Z > 0 && v.X >= Margin && v.X <= 1 - Margin && v.Y >= Margin && v.Y <= HudTop))
                    failures.Add($"{t:0.00}s {point.GameObject.Name} at {v} out of the picture");
                foreach (var (part, offset, radius) in body)
                    if (Blocks(eye, at, part.TransformPoint(offset), radius, onHer))
                        failures.Add($"{t:0.00}s {point.GameObject.Name} behind the player's {part.GameObject.Name} {Vector3.Distance(at, part.TransformPoint(offset)):0.00} m from it, state {bout.Director.EAnim?.CurrentStateFullName} (eye {eye}, her {player.Transform.Position}, opponent {enemy.Transform.Position})");
            }
        }
        Assert.True(frames > 45 * 60, $"only {frames} frames of fighting were watched");
        Assert.True(failures.Count == 0, $"{failures.Count} of {frames * watched.Length} views failed: {string.Join("; ", failures.Take(8))}");
    }

    // The player's moves through the round, by game time: in, circle left, punch, circle right, back off, idle.
    private static void Drive(InputState input, double t)
    {
        var s = t % 12.0;
        if (s < 1.0) input.Vertical = 1f;
        else if (s < 4.0) input.Horizontal = -1f;
        else if (s < 6.0) Swipe(input, s - 4.0);
        else if (s < 9.0) input.Horizontal = 1f;
        else if (s < 10.0) input.Vertical = -1f;
        else if (s < 10.6) { input.Horizontal = 1f; input.Vertical = 1f; }
    }

    // A swipe up and to the right every half second on the right half of the screen.
    private static void Swipe(InputState input, double s)
    {
        var phase = s % 0.5;
        var start = new Vector2(960, 350);
        if (phase < 1.0 / 60) { input.PointerPosition = start; input.AddTouch(new Touch(1, start, TouchPhase.Began)); }
        else if (phase >= 0.1 && phase < 0.1 + 1.0 / 60)
        {
            var end = start + new Vector2(100 * (float)System.Math.Cos(s * 3), 100);
            input.PointerPosition = end;
            input.AddTouch(new Touch(1, end, TouchPhase.Ended));
        }
    }

    private static Transform Part(GameObject boxer, string name) => boxer.Transform.Find(name) ?? throw new InvalidOperationException($"no {name} on {boxer.Name}");

    /// <summary>The sight line from <paramref name="eye"/> to <paramref name="target"/> passes through a ball. A point
    /// within <paramref name="onHer"/> of the ball is at her: a glove landing on her head, or one of her punches
    /// swinging just past it (a glove goes behind the head it misses for a few frames from any side).</summary>
    private static bool Blocks(Vector3 eye, Vector3 target, Vector3 centre, float radius, float onHer)
    {
        if (Vector3.Distance(target, centre) < radius + onHer) return false;
        var d = target - eye;
        var along = Vector3.Dot(centre - eye, d) / d.LengthSquared();
        if (along <= 0f || along >= 1f) return false;
        return Vector3.Distance(eye + d * along, centre) < radius;
    }
}
