namespace Ringside.Game.Rules;

/// <summary>A boxer's four damage settings, as the scene sets them on her components.</summary>
public readonly record struct PunchDamages(float Jab, float Cross, float UpperLeft, float UpperRight)
{
    public float Of(DamageSetting setting) => setting switch
    {
        DamageSetting.Jab => Jab,
        DamageSetting.Cross => Cross,
        DamageSetting.UpperLeft => UpperLeft,
        _ => UpperRight,
    };
}
