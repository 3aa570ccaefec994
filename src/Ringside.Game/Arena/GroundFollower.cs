using Ringside.Engine.Core;

namespace Ringside.Game.Arena;

/// <summary>Keeps its object over the ground point of a target, at its own height, turned half round from the
/// target's heading. Runs again after every per-frame step so it catches a target that moved after it.</summary>
public sealed class GroundFollower : Behaviour
{
    public GameObject? Kuri;

    protected override void Update() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (!GameObject.IsAlive(Kuri))
        {
            World.Log.WriteOnce($"WARNING: followLerki on '{GameObject.Name}' has no target to follow.");
            return;
        }
        var target = Kuri!.Transform;
        var own = Transform.Position;
        Transform.Position = own with { X = target.Position.X };
        own = Transform.Position;
        Transform.Position = own with { Z = target.Position.Z };
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = angles with { Y = target.EulerAngles.Y - 180f };
    }
}
