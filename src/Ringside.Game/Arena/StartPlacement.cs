using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Game.Arena;

/// <summary>Puts its object at a set place, unrotated, when the scene starts.</summary>
public sealed class StartPlacement : Behaviour
{
    public Vector3 Init;

    protected override void Start()
    {
        World.Log.WriteDetail("Start");
        Transform.Position = Init;
        Transform.EulerAngles = Vector3.Zero;
    }
}
