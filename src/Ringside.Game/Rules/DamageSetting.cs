namespace Ringside.Game.Rules;

/// <summary>Which of a boxer's four damage settings a punch uses.</summary>
public enum DamageSetting
{
    Jab,
    Cross,
    UpperLeft,
    UpperRight,
}
