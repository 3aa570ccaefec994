using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;

namespace Ringside.Game.arena;

/// <summary>Keeps the fight camera behind and over the shoulder of the player's boxer as the two boxers circle:
/// the camera's pose at the start is taken relative to the line from the player to the opponent, and each frame
/// the camera eases toward that same relative pose.</summary>
public sealed class FightCameraFollow : Behaviour
{
    // Below this the boxers stand almost on top of each other and their line says little; keep the last one.
    private const float MinimumSeparation = 0.3f;

    /// <summary>The player's boxer.</summary>
    public GameObject? player;

    /// <summary>The opponent's boxer.</summary>
    public GameObject? enemy;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float follow = 2.5f;

    /// <summary>Where the camera looks at the start, in the world.</summary>
    public Vector3 target;

    private bool captured;
    private Vector3 positionOffset;
    private Vector3 targetOffset;
    private Quaternion heading = Quaternion.Identity;

    protected override void LateUpdate()
    {
        if (!GameObject.IsAlive(player) || !GameObject.IsAlive(enemy)) return;
        var frame = Frame();
        if (!captured)
        {
            // The scene places the camera for the starting stance; remember that placement in the boxers' frame.
            captured = true;
            var inverse = Quaternion.Inverse(heading);
            positionOffset = Vector3.Transform(Transform.Position - frame, inverse);
            targetOffset = Vector3.Transform(target - frame, inverse);
            return;
        }
        var wantedPosition = frame + Vector3.Transform(positionOffset, heading);
        var wantedTarget = frame + Vector3.Transform(targetOffset, heading);
        var t = follow * World.Time.DeltaTime;
        Transform.Position = Interpolation.Lerp(Transform.Position, wantedPosition, t);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(wantedTarget - Transform.Position), t);
    }

    /// <summary>The player's ground position, and the heading from her toward the opponent.</summary>
    private Vector3 Frame()
    {
        var at = player!.Transform.Position;
        var line = enemy!.Transform.Position - at;
        line.Y = 0;
        if (line.Length() > MinimumSeparation) heading = Rotations.LookRotation(line);
        return at with { Y = 0 };
    }
}
