using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Game.Rules;

namespace Ringside.Game.Match;

/// <summary>Where a knocked-out boxer comes to lie: she falls on her back, so the ground behind her must be canvas
/// inside the ropes and clear of the other boxer. At the knockout this turns her (and, near a corner, moves her
/// toward the middle) over the first part of the fall until the body she will lie in fits.</summary>
public sealed class KnockoutPlacement : Behaviour
{
    /// <summary>The ground the fallen body covers, in her own frame (she faces +z and falls toward -z): from her
    /// boots to the crown of her head, and her arms out to either side.</summary>
    public const float Front = 0.45f;
    public const float Back = 1.3f;
    public const float HalfWidth = 0.6f;

    /// <summary>How far inside the ropes the body stays, for the posts and the ropes' thickness.</summary>
    public const float RopeMargin = 0.2f;

    /// <summary>How far the body stays from the other boxer's centre.</summary>
    public const float Clearance = 0.5f;

    /// <summary>Seconds over which she turns into place, while her knees go.</summary>
    public const float TurnSeconds = 0.5f;

    public BoutDirector? Director;

    private Bout? events;
    private Transform? fallen;
    private Quaternion fromRotation, toRotation;
    private Vector3 fromPosition, toPosition;
    private float elapsed = -1f;

    protected override void Start()
    {
        Director ??= GetComponent<BoutDirector>();
        events = Bout.Of(World);
        events.KnockedOut += OnKnockedOut;
    }

    protected override void OnDestroy()
    {
        if (events is not null) events.KnockedOut -= OnKnockedOut;
    }

    private void OnKnockedOut(KnockedOut e)
    {
        if (Director is null) return;
        var loser = e.Loser == Side.Player ? Director.Player : Director.Enemy;
        var winner = e.Loser == Side.Player ? Director.Enemy : Director.Player;
        if (!GameObject.IsAlive(loser) || !GameObject.IsAlive(winner)) return;
        fallen = loser!.Transform;
        fromRotation = fallen.Rotation;
        fromPosition = fallen.Position;
        (toPosition, var heading) = Place(fromPosition, Heading(fromRotation), winner!.Transform.Position);
        toRotation = Rotations.LookRotation(new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)));
        elapsed = 0f;
    }

    protected override void Update()
    {
        if (elapsed < 0f || fallen is null || !GameObject.IsAlive(fallen.GameObject)) return;
        elapsed += World.Time.DeltaTime;
        var t = Rotations.Clamp01(elapsed / TurnSeconds);
        var s = t * t * (3f - 2f * t);
        fallen.Position = Interpolation.Lerp(fromPosition, toPosition, s);
        fallen.Rotation = Rotations.Slerp(fromRotation, toRotation, s);
        if (t >= 1f) elapsed = -1f;
    }

    /// <summary>Her heading about the vertical, in radians from +z toward +x.</summary>
    private static float Heading(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z);
    }

    /// <summary>The place and heading nearest to where she stands in which her fallen body fits: the headings
    /// nearest her own first, then, if none fits, the same a step nearer the ring's middle.</summary>
    public static (Vector3 Position, float Heading) Place(Vector3 at, float heading, Vector3 other)
    {
        const int Steps = 12;
        for (var k = 0; k <= 10; k++)
        {
            var position = Vector3.Lerp(at with { Y = 0 }, Vector3.Zero, k / 10f) with { Y = at.Y };
            for (var i = 0; i <= Steps; i++)
            {
                // 0, +15, -15, +30, -30 ... degrees round to 180.
                var turn = (i + 1) / 2 * (MathF.PI / Steps) * (i % 2 == 0 ? -1 : 1);
                if (Fits(position, heading + turn, other)) return (position, heading + turn);
            }
        }
        return (at, heading);
    }

    /// <summary>Her fallen body, lying from <paramref name="at"/> with that heading, is inside the ropes and clear of
    /// the other boxer.</summary>
    public static bool Fits(Vector3 at, float heading, Vector3 other)
    {
        var forward = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        var right = new Vector2(forward.Y, -forward.X);
        var origin = new Vector2(at.X, at.Z);
        var limit = RingGeometry.Size / 2f - RopeMargin;
        foreach (var (z, x) in new[] { (Front, HalfWidth), (Front, -HalfWidth), (-Back, HalfWidth), (-Back, -HalfWidth) })
        {
            var corner = origin + forward * z + right * x;
            if (MathF.Abs(corner.X) > limit || MathF.Abs(corner.Y) > limit) return false;
        }
        // The other boxer's distance from the body's rectangle.
        var d = new Vector2(other.X, other.Z) - origin;
        var along = System.Math.Clamp(Vector2.Dot(d, forward), -Back, Front);
        var across = System.Math.Clamp(Vector2.Dot(d, right), -HalfWidth, HalfWidth);
        return Vector2.Distance(d, forward * along + right * across) >= Clearance;
    }
}
