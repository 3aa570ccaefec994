using System.Collections;
using Ringside.Engine.Core;

namespace Ringside.Game.fighter;

/// <summary>The player's boxer's health and stamina.</summary>
public sealed class playerStatus : Behaviour
{
    public GameObject? enemy;
    public float life = 100;
    public float stamina = 100;
    public int staminaRecuperationFactor = 10;
    public bool isDead;

    public void Damage(float amount) { }

    public IEnumerator LoseStamina(float cantidad)
    {
        stamina -= cantidad;
        yield break;
    }
}
