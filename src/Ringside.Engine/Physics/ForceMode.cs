namespace Ringside.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next fixed step (mass applies).</summary>
    Force,
    /// <summary>An acceleration acting over the next fixed step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant kick (mass applies).</summary>
    Impulse,
    /// <summary>An instant change of speed (mass ignored).</summary>
    VelocityChange,
}
