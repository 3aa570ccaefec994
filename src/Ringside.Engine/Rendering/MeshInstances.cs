using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>Draws one mesh with one material many times, once per matrix of <see cref="Instances"/> (each relative to
/// this object's transform): a crowd of figures as a handful of draws instead of one per part.</summary>
/// <remarks>The matrices are only needed by a backend that draws: it calls <see cref="Prepare"/> before reading
/// them, so an owner can pose them then (a run without a window never does).</remarks>
public sealed class MeshInstances : Behaviour
{
    private Matrix4x4[] instances = [];

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>A cheaper mesh of the same shape for the instances at least <see cref="FarFrom"/> from the eye, or
    /// null: a far figure is a few pixels across, and the detail it loses does not show.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>How far from the eye an instance's middle must be for <see cref="FarMesh"/>.</summary>
    public float FarFrom { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh an instance whose middle lies <paramref name="distance"/> from the eye draws with.</summary>
    public Mesh? MeshAt(float distance) => FarMesh is not null && distance >= FarFrom ? FarMesh : Mesh;

    /// <summary>Called by <see cref="Prepare"/>, at most once a frame: fills in this frame's matrices.</summary>
    public Action? BeforeDraw { get; set; }

    /// <summary>How many instances draw.</summary>
    public int Count { get; private set; }

    /// <summary>The instances' matrices from mesh space to this object's space (row vectors, System.Numerics order).</summary>
    public ReadOnlySpan<Matrix4x4> Instances => instances.AsSpan(0, Count);

    /// <summary>Room for <paramref name="count"/> instances, all identity until set.</summary>
    public void Resize(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (instances.Length < count) Array.Resize(ref instances, count);
        for (var i = Count; i < count; i++) instances[i] = Matrix4x4.Identity;
        Count = count;
    }

    /// <summary>Sets one instance's matrix.</summary>
    public void Set(int index, in Matrix4x4 matrix)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        instances[index] = matrix;
    }

    /// <summary>Runs <see cref="BeforeDraw"/> once for this frame; a backend calls it before reading the matrices.</summary>
    public void Prepare()
    {
        var frame = World.Time.FrameCount;
        if (preparedFrame == frame) return;
        preparedFrame = frame;
        BeforeDraw?.Invoke();
    }

    private long preparedFrame = -1;
}
