using Ringside.Engine.Core;

namespace Ringside.Game.ai;

/// <summary>The computer's boxer: decisions, walking, punches, damage and stamina.</summary>
public sealed class AiScript : Behaviour
{
    public GameObject? player;
    public float life = 100;
    public float stamina = 100;
    public bool isDead;
    public bool isCovered;
}
