using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Physics;
using Ringside.Game.Boxers;
using Ringside.Game.Rules;

namespace Ringside.Game.Control;

/// <summary>Walks the player's boxer by the two axes and turns her toward the opponent.</summary>
public sealed class PlayerMovement : Behaviour
{
    public float MovSpeed = 2.3f;
    public int RotSpeed = 5;
    private bool isDead;
    private CharacterController? controller;
    private Vector3 moveDirection;
    private Quaternion rotInitial = Quaternion.Identity;
    private GameObject? enemy;
    private IBoutDirector? director;
    private Boxer? boxer;

    /// <summary>Knocked out: the boxer no longer turns or walks.</summary>
    public bool IsDead => isDead;

    /// <summary>Velocity of the last step, world units per second.</summary>
    public Vector3 MoveDirection => moveDirection;

    protected override void Awake() => Listen();

    // The boxer may be added after the movement; set-up listens then.
    private void Listen()
    {
        if (boxer is not null || GetComponent<Boxer>() is not { } b) return;
        boxer = b;
        b.KnockedDown += () => isDead = true;
        b.GotUp += () => isDead = false;
    }

    protected override void Start()
    {
        Listen();
        enemy = boxer?.Enemy;
        rotInitial = Transform.Rotation;
    }

    protected override void Update()
    {
        if (isDead) return;
        controller = GetComponent<CharacterController>();
        var dt = World.Time.DeltaTime;

        if (GameObject.IsAlive(enemy))
        {
            var target = Rotations.LookRotation(enemy!.Transform.Position - Transform.Position, Vector3.UnitY);
            var turned = Rotations.Slerp(Transform.Rotation, target, dt * RotSpeed);
            Transform.Rotation = turned;
            // Keep her upright: only the turn about the vertical stays.
            var q = Transform.Rotation;
            q.X = rotInitial.X;
            Transform.Rotation = q;
            q = Transform.Rotation;
            q.Z = rotInitial.Z;
            Transform.Rotation = q;
        }

        // A knockout ends the walking too: the winner stays clear of the fallen boxer.
        if ((director ??= BoutDirectors.Find(World)) is { IsDecided: true })
        {
            moveDirection = Vector3.Zero;
            return;
        }
        var h = World.Input.GetAxis(InputState.HorizontalAxis);
        var v = World.Input.GetAxis(InputState.VerticalAxis);
        moveDirection = Transform.TransformDirection(new Vector3(h, 0, v)) * MovSpeed;
        controller?.Move(moveDirection * dt);
    }
}
