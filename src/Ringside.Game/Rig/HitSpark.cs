using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Rig;

namespace Ringside.Game.Rig;

/// <summary>The spark that flies from a boxer's face where a punch lands on her: a burst of white-hot points that
/// burn out quickly, big enough to read from the fight camera.</summary>
public static class HitSpark
{
    /// <summary>Puts a spark burst on the boxer's face point (or where her face would be).</summary>
    public static ParticleBurst Create(World world, GameObject boxer)
    {
        var face = boxer.Transform.Find("face");
        var spark = world.CreateObject("shock", face?.GameObject ?? boxer);
        if (face is null) spark.Transform.LocalPosition = BoxerRig.FacePoint;
        var burst = spark.AddComponent<ParticleBurst>();
        burst.Count = 40;
        burst.Speed = 2.4f;
        burst.Lifetime = 0.26f;
        burst.Size = 0.06f;
        burst.Gravity = 3f;
        burst.Color = new Color(1f, 0.97f, 0.78f);
        return burst;
    }
}
