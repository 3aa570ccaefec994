using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.rig;

namespace Ringside.Game.rig;

/// <summary>The spark that flies from a boxer's face when a punch lands on her.</summary>
public static class HitSpark
{
    /// <summary>Puts a spark burst on the boxer's face point (or where her face would be).</summary>
    public static ParticleBurst Create(World world, GameObject boxer)
    {
        var face = boxer.Transform.Find("face");
        var spark = world.CreateObject("shock", face?.GameObject ?? boxer);
        if (face is null) spark.Transform.LocalPosition = BoxerRig.FacePoint;
        var burst = spark.AddComponent<ParticleBurst>();
        burst.Count = 18;
        burst.Speed = 2.6f;
        burst.Lifetime = 0.35f;
        burst.Size = 0.05f;
        burst.Gravity = 4f;
        burst.Color = new Color(1f, 0.85f, 0.45f);
        return burst;
    }
}
