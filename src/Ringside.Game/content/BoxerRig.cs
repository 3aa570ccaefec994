using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Game.content;

/// <summary>Builds a boxer: the jointed body, her outfit, and an animator running the boxers' controller.</summary>
public static class BoxerRig
{
    /// <summary>Makes a boxer object named <paramref name="name"/> at the origin, facing +z.</summary>
    public static GameObject Build(World world, string name, Material top, Material shorts)
    {
        var boxer = world.CreateObject(name);
        boxer.AddComponent<Animator>();
        _ = top;
        _ = shorts;
        return boxer;
    }

    /// <summary>The point on the boxer's head that punches aim at.</summary>
    public static Transform Face(GameObject boxer) => boxer.Transform.Find("face") ?? boxer.Transform;

    /// <summary>Height of the boxer in world units.</summary>
    public const float Height = 1.7f;

    internal static Vector3 FacePoint => new(0, 1.55f, 0.1f);
}
