namespace Ringside.Engine.Core;

/// <summary>A component that can be switched off: it then does no per-frame work and draws nothing,
/// but still receives named messages and keeps its routines and timed calls.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Switched on. Toggling calls <see cref="Component.OnEnable"/> / <see cref="Component.OnDisable"/> on an active object.</summary>
    public bool Enabled
    {
        get => SwitchedOn;
        set
        {
            if (SwitchedOn == value) return;
            SwitchedOn = value;
            if (IsDestroyed || !GameObject.ActiveInHierarchy || !AwakeCalled) return;
            if (value) OnEnable(); else OnDisable();
        }
    }
}
