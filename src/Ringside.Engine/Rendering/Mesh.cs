using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>Triangles as CPU arrays: positions, unit normals, texture coordinates, and indices into them.</summary>
public sealed class Mesh
{
    private Func<Mesh>? pending;
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private ushort[] indices = [];
    private Vector3 boundsMin;
    private Vector3 boundsMax;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Name = name;
        Set(positions, normals, uvs, indices);
    }

    /// <summary>A mesh made by <paramref name="build"/> when its triangles or bounds are first asked for: a run
    /// without a window never asks, and skips the work.</summary>
    public Mesh(string name, Func<Mesh> build)
    {
        Name = name;
        pending = build;
    }

    public string Name { get; }
    public Vector3[] Positions { get { Made(); return positions; } }
    public Vector3[] Normals { get { Made(); return normals; } }
    public Vector2[] Uvs { get { Made(); return uvs; } }
    public ushort[] Indices { get { Made(); return indices; } }
    public Vector3 BoundsMin { get { Made(); return boundsMin; } }
    public Vector3 BoundsMax { get { Made(); return boundsMax; } }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Backend handle slot.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;

    private void Made()
    {
        // The maker is this mesh's own, so it serves as the lock of the one making.
        if (Volatile.Read(ref pending) is not { } maker) return;
        lock (maker)
        {
            if (pending is not { } build) return;
            var made = build();
            Set(made.Positions, made.Normals, made.Uvs, made.Indices);
            Volatile.Write(ref pending, null);
        }
    }

    private void Set(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a normal and a texture coordinate.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException("An index points past the vertices.", nameof(indices));
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        boundsMin = positions.Length > 0 ? min : Vector3.Zero;
        boundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }
}
