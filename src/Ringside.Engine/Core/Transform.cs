using System.Runtime.CompilerServices;
using System.Numerics;
using Ringside.Engine.Math;

namespace Ringside.Engine.Core;

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
/// <remarks>World space: y up, z forward, x to the right; angles in degrees.</remarks>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // The world matrix and its inverse are kept until this transform's pose or parent changes, or an ancestor's
    // world matrix is made again: colliders ask for them for every sample of every move. They are computed by the
    // same operations as before, so a cached matrix has the same bits as a fresh one.
    private int poseVersion;
    private Matrix4x4 world;
    private int worldPoseVersion = -1;
    private int worldParentStamp;
    private int worldStamp;
    private Matrix4x4 inverse;
    private int inverseStamp = -1;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent => parent;

    /// <summary>Children in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Attaches this transform to a new parent; with <paramref name="keepWorldPose"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own ancestor.");
        var position = Position;
        var rotation = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        poseVersion++;
        newParent?.children.Add(this);
        GameObject.RefreshActiveInHierarchy();
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; poseVersion++; } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); poseVersion++; } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; poseVersion++; } }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y), each from 0 to 360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set { localRotation = Rotations.Euler(value); poseVersion++; }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorldMatrix);
        set
        {
            localPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
            poseVersion++;
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y), each from 0 to 360.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Local +z in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Local +x in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local +y in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local space to the parent's space (row vectors, System.Numerics order).</summary>
    public Matrix4x4 LocalMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            // Scale, rotation, then translation, written out: the two products are mostly sums of zeros, and every
            // bone of both boxers asks for this every frame.
            var m = Matrix4x4.CreateFromQuaternion(localRotation);
            m.M11 *= localScale.X; m.M12 *= localScale.X; m.M13 *= localScale.X;
            m.M21 *= localScale.Y; m.M22 *= localScale.Y; m.M23 *= localScale.Y;
            m.M31 *= localScale.Z; m.M32 *= localScale.Z; m.M33 *= localScale.Z;
            m.M41 = localPosition.X; m.M42 = localPosition.Y; m.M43 = localPosition.Z;
            return m;
        }
    }

    /// <summary>Matrix from local space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            ValidateWorld();
            return world;
        }
    }

    /// <summary>Matrix from world space to local space: the inverse of <see cref="LocalToWorldMatrix"/> (all NaN
    /// when that cannot be inverted).</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            var stamp = ValidateWorld();
            if (inverseStamp != stamp)
            {
                Matrix4x4.Invert(world, out inverse);
                inverseStamp = stamp;
            }
            return inverse;
        }
    }

    // Makes the world matrix again where it is stale; returns its stamp, which changes each time it is made.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ValidateWorld()
    {
        if (parent is null)
        {
            if (worldPoseVersion == poseVersion) return worldStamp;
            world = LocalMatrix;
        }
        else
        {
            var parentStamp = parent.ValidateWorld();
            if (worldPoseVersion == poseVersion && worldParentStamp == parentStamp) return worldStamp;
            world = LocalMatrix * parent.world;
            worldParentStamp = parentStamp;
        }
        worldPoseVersion = poseVersion;
        return ++worldStamp;
    }

    /// <summary>Turns a local direction into world space (rotation only).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>Turns a local point into world space.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>Turns a world point into local space.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Sets position and rotation in world space at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void DetachAll()
    {
        parent?.children.Remove(this);
        parent = null;
        poseVersion++;
        GameObject.RefreshActiveInHierarchy();
    }
}
