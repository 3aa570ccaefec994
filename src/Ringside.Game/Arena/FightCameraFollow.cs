using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;

namespace Ringside.Game.Arena;

/// <summary>Frames both boxers while they fight: the camera stands behind the player's boxer and well out to her
/// right, so the opponent's face and gloves show beside her rather than behind her head, at a distance that grows
/// with the gap between them, and looks at the point between them. It eases after them as they walk and circle,
/// and can shake a little for a heavy punch.</summary>
public sealed class FightCameraFollow : Behaviour
{
    // Below this the boxers stand almost on top of each other and their line says little; keep the last one.
    private const float MinimumSeparation = 0.3f;

    /// <summary>The player's boxer.</summary>
    public GameObject? Player;

    /// <summary>The opponent's boxer.</summary>
    public GameObject? Enemy;

    /// <summary>How quickly the camera's distance catches up, per second.</summary>
    public float Follow = 3f;

    /// <summary>How quickly its bearing round the pair catches up, per second: quick, since the pair can circle fast.</summary>
    public float Turn = 30f;

    /// <summary>How quickly the point it looks at catches up, per second: quicker than its place, so the pair
    /// stays in the middle while the camera swings round.</summary>
    public float Aim = 8f;

    /// <summary>Degrees from straight behind the player's boxer round to her right, with the boxers apart.</summary>
    public float Angle = 58f;

    /// <summary>The same in a clinch: nearer a side view, so the opponent's gloves are not hidden by her head.</summary>
    public float CloseAngle = 88f;

    /// <summary>The gaps between the boxers' centres at which <see cref="CloseAngle"/> and <see cref="Angle"/> hold.</summary>
    public float CloseGap = 0.9f;
    public float OpenGap = 2.2f;

    /// <summary>Height of the lens over the canvas.</summary>
    public float Height = 1.85f;

    /// <summary>Height of the point between the boxers it looks at.</summary>
    public float LookHeight = 1.2f;

    /// <summary>Distance from the point between the boxers: this much, and <see cref="Spread"/> times their gap.</summary>
    public float Distance = 2.3f;

    public float Spread = 0.8f;

    /// <summary>How far the point looked at lies toward the opponent, from the player (0) to her (1).</summary>
    public float Bias = 0.55f;

    /// <summary>The lens stays inside this square round the ring's centre (the seats begin beyond it).</summary>
    public float HallLimit = 5.1f;

    /// <summary>It keeps inside this square (over the apron, so the ropes stay out of the picture) where that leaves
    /// it at least <see cref="MinimumReach"/> from the pair.</summary>
    public float RopeLimit = 3.4f;
    public float MinimumReach = 2.6f;

    /// <summary>Where the camera looks at the start, in the world (before the boxers are in place).</summary>
    public Vector3 Target;

    private Vector3 heading = Vector3.UnitZ;
    private Framing current;
    private long lastFrame = -2;
    private float shake;
    private float shakeTime;

    /// <summary>Where it looks now (the point between the boxers, eased).</summary>
    public Vector3 LookAt => current.Target;

    /// <summary>The strength of the shake under way, in degrees; 0 when the camera is still.</summary>
    public float ShakeStrength => shake;

    /// <summary>Starts a small shake of <paramref name="strength"/> degrees, fading within half a second.</summary>
    public void Shake(float strength)
    {
        shake = MathF.Max(shake, strength);
        shakeTime = 0f;
    }

    protected override void LateUpdate()
    {
        if (!GameObject.IsAlive(Player) || !GameObject.IsAlive(Enemy)) return;
        var wanted = Wanted();
        var frame = World.Time.FrameCount;
        // Switched back on (a new round) or the first frame: jump to the framing instead of sweeping to it.
        var snap = frame - lastFrame > 1;
        lastFrame = frame;
        if (snap) current = wanted;
        else
        {
            // The camera swings round the pair by its bearing, never cutting across the ring between them.
            var dt = World.Time.DeltaTime;
            current.Bearing += Rotations.Clamp01(Turn * dt) * WrapDegrees(wanted.Bearing - current.Bearing);
            current.Centre = Interpolation.Lerp(current.Centre, wanted.Centre, Aim * dt);
            current.Reach = Interpolation.Lerp(current.Reach, wanted.Reach, Follow * dt);
            current.Target = Interpolation.Lerp(current.Target, wanted.Target, Aim * dt);
        }
        Transform.Position = PositionOf(current);
        Transform.Rotation = Rotations.LookRotation(current.Target - Transform.Position) * Shaking();
    }

    /// <summary>The framing wanted for the boxers as they stand now.</summary>
    internal Framing Wanted()
    {
        var p = Ground(Player!, ref playerHips);
        var e = Ground(Enemy!, ref enemyHips);
        var line = e - p;
        var gap = line.Length();
        if (gap > MinimumSeparation) heading = line / gap;
        var open = System.Math.Clamp((gap - CloseGap) / (OpenGap - CloseGap), 0f, 1f);
        // The bearing of the lens from the pair, degrees from +z toward +x: behind her, less the turn round to her right.
        var bearing = MathF.Atan2(-heading.X, -heading.Z) * 180f / MathF.PI - Interpolation.Lerp(CloseAngle, Angle, open);
        var centre = p + (e - p) * 0.5f;
        var target = p + (e - p) * Bias + new Vector3(0, LookHeight, 0);
        return new Framing(centre, bearing, Distance + Spread * gap, target);
    }

    // Where a boxer stands; for one who lies on the canvas, the middle of her body (her hips), so the whole of her
    // stays in the picture.
    private static Vector3 Ground(GameObject boxer, ref (GameObject? Boxer, Transform? Hips) bone)
    {
        // Her hips bone is looked up by name once, not every frame.
        if (bone.Boxer != boxer) bone = (boxer, boxer.Transform.Find(HipsName));
        var at = boxer.Transform.Position;
        if (bone.Hips is { } hips && hips.Position.Y - at.Y < LyingHipsHeight) at = hips.Position;
        return at with { Y = 0 };
    }

    private (GameObject? Boxer, Transform? Hips) playerHips, enemyHips;

    private const string HipsName = "hips";

    // Standing, her hips are 0.93 over her feet; a crouch or a duck takes them down to about 0.75.
    private const float LyingHipsHeight = 0.5f;

    /// <summary>The lens's place for a framing: nearer the pair where the seats would be in the way.</summary>
    internal Vector3 PositionOf(Framing f)
    {
        var b = f.Bearing * MathF.PI / 180f;
        var direction = new Vector3(MathF.Sin(b), 0, MathF.Cos(b));
        var inside = MathF.Min(Room(f.Centre.X, direction.X, RopeLimit), Room(f.Centre.Z, direction.Z, RopeLimit));
        var reach = MathF.Min(f.Reach, MathF.Max(inside, MinimumReach));
        reach = MathF.Min(reach, MathF.Min(Room(f.Centre.X, direction.X, HallLimit), Room(f.Centre.Z, direction.Z, HallLimit)));
        return f.Centre + direction * MathF.Max(reach, 0f) + new Vector3(0, Height, 0);
    }

    // How far one can go from "from" along a direction's component before leaving a square of that half side.
    private static float Room(float from, float along, float limit)
    {
        if (MathF.Abs(along) < 1e-5f) return float.PositiveInfinity;
        return ((along > 0 ? limit : -limit) - from) / along;
    }

    private static float WrapDegrees(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>A framing: the ground point between the boxers, the lens's bearing and distance from it, and the point
    /// looked at.</summary>
    internal struct Framing(Vector3 centre, float bearing, float reach, Vector3 target)
    {
        public Vector3 Centre = centre;
        public float Bearing = bearing;
        public float Reach = reach;
        public Vector3 Target = target;
    }

    // A quick wobble about the view's axes that dies away; no random draw, so the bout's numbers stay the same.
    private Quaternion Shaking()
    {
        if (shake <= 0f) return Quaternion.Identity;
        shakeTime += World.Time.DeltaTime;
        var fade = MathF.Max(0f, 1f - shakeTime / 0.45f);
        if (fade <= 0f)
        {
            shake = 0f;
            return Quaternion.Identity;
        }
        var amount = shake * fade * fade;
        var pitch = amount * MathF.Sin(shakeTime * 61f);
        var yaw = amount * 0.7f * MathF.Sin(shakeTime * 47f + 1.3f);
        return Rotations.Euler(pitch, yaw, 0);
    }
}
