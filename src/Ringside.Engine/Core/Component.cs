using System.Numerics;
using Ringside.Engine.Messaging;

namespace Ringside.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is made (for scene objects: after the scene's builder has
/// set every value), in the order the components sit on the object; for an inactive object, at its first activation.</item>
/// <item><see cref="Start"/> once, before the first <see cref="Update"/> of the component, at the start of a frame.</item>
/// <item><see cref="Update"/> every frame while the component is switched on and its object active.</item>
/// <item>Timed calls and routine steps that are due.</item>
/// <item>Animation, then <see cref="OnAnimatorIK"/> on the components of an animated object.</item>
/// <item>Fixed physics steps.</item>
/// <item><see cref="LateUpdate"/> after every per-frame step.</item>
/// <item><see cref="OnGUI"/> in the GUI pass, which may run more than once a frame.</item>
/// <item><see cref="OnDestroy"/> when its object is destroyed (scene change included).</item>
/// </list>
/// Structural changes (objects made or destroyed, components added) take effect at fixed points of the frame,
/// never in the middle of an iteration.
/// </remarks>
public abstract class Component
{
    private GameObject? gameObject;

    private GameObject Owner => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The object this component sits on.</summary>
    public GameObject GameObject => Owner;

    /// <summary>The object's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The world the component lives in.</summary>
    public World World => Owner.World;

    internal bool AwakeCalled;
    internal int LastGuiDepth;
    internal bool StartCalled;

    /// <summary>True once the component's object has been destroyed.</summary>
    public bool IsDestroyed => gameObject is null || gameObject.IsDestroyed;

    /// <summary>Explicit liveness check: the component exists and its object has not been destroyed.</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>This type's callbacks and message receivers, looked up once.</summary>
    internal ComponentTraits Traits { get; private set; } = null!;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        Traits = ComponentTraits.Of(GetType());
    }

    // A field, not an overridden property, so the checks of every frame make no virtual call: a behaviour sets it.
    private protected bool SwitchedOn = true;

    /// <summary>Switched on; plain components are always on (a <see cref="Behaviour"/> can be switched off).</summary>
    public bool IsSwitchedOn => SwitchedOn;

    /// <summary>True when per-frame work runs: switched on and the object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => SwitchedOn && gameObject is not null && gameObject.ActiveInHierarchy && !gameObject.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnAnimatorIK(int layerIndex) { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }

    /// <summary>Another component of the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Sends a named message without argument to this component's object.</summary>
    public void SendMessage(string name) => Owner.SendMessage(name);

    /// <summary>Sends a named message with an integer argument to this component's object.</summary>
    public void SendMessage(string name, int argument) => Owner.SendMessage(name, argument);

    /// <summary>Sends a named message with a float argument to this component's object.</summary>
    public void SendMessage(string name, float argument) => Owner.SendMessage(name, argument);

    /// <summary>Sends a named message with a text argument to this component's object.</summary>
    public void SendMessage(string name, string argument) => Owner.SendMessage(name, argument);

    /// <summary>Starts a routine owned by this component; its first step runs inside this call.</summary>
    public Routine StartCoroutine(System.Collections.IEnumerator routine) => World.Scheduler.Start(this, routine);

    /// <summary>Starts <paramref name="routine"/>, one this component started before, again from its first step, with
    /// the same record and steps, so a routine run again and again allocates nothing. Its steps must start over on
    /// <see cref="System.Collections.IEnumerator.Reset"/> (a compiler-made iterator cannot and throws). A run still
    /// going is ended first; the first step runs inside this call, as for a new routine.</summary>
    public void RestartCoroutine(Routine routine) => World.Scheduler.Restart(this, routine);

    /// <summary>Ends every routine this component owns.</summary>
    public void StopAllCoroutines() => World.Scheduler.StopAll(this);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component once after a delay of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the operation after <paramref name="delay"/> and then every <paramref name="interval"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval) => World.Scheduler.Invoke(this, methodName, delay, interval);

    /// <summary>Removes every pending timed call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    /// <summary>Removes every pending timed call on this component.</summary>
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    /// <summary>True while a timed call of that name is pending.</summary>
    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);

    /// <summary>Shorthand for the world's position of this object.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
}
