using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Rig;

/// <summary>The tell of the opponent's draw-back: a short warm glint on her lead glove as each draw-back starts,
/// bright enough to read from the fight camera before the punch comes.</summary>
public static class WindUpTell
{
    public static ParticleBurst Create(World world, GameObject boxer)
    {
        var glove = boxer.Transform.Find(BoxerBones.Glove + BoxerBones.Left);
        var glint = world.CreateObject("tell", glove?.GameObject ?? boxer);
        var burst = glint.AddComponent<ParticleBurst>();
        burst.Count = 18;
        burst.Speed = 0.9f;
        burst.Lifetime = 0.3f;
        burst.Size = 0.05f;
        burst.Gravity = 0f;
        burst.Color = new Color(1f, 0.78f, 0.3f);
        return burst;
    }
}
