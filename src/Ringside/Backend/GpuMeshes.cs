using Raylib_cs;
using EngineMesh = Ringside.Engine.Rendering.Mesh;

namespace Ringside.Backend;

/// <summary>Engine meshes on the GPU, uploaded once per mesh object and unloaded by this owner alone.</summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    private sealed class Handle(Mesh mesh)
    {
        public Mesh Mesh = mesh;
    }

    private readonly List<(EngineMesh Source, Handle Handle)> loaded = new();

    public int Count => loaded.Count;

    /// <summary>The GPU mesh for an engine mesh, uploading it the first time.</summary>
    public Mesh Get(EngineMesh source)
    {
        if (source.BackendHandle is Handle h) return h.Mesh;
        var mesh = Upload(source);
        var handle = new Handle(mesh);
        source.BackendHandle = handle;
        loaded.Add((source, handle));
        return mesh;
    }

    /// <summary>Builds a raylib mesh from the engine's arrays. The world is left-handed and the GPU right-handed:
    /// the renderer mirrors z, which turns every triangle around, so the index order is reversed here.</summary>
    public static Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.Positions.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        for (var i = 0; i < source.Positions.Length; i++)
        {
            var p = source.Positions[i];
            var q = source.Normals[i];
            v[3 * i] = p.X; v[3 * i + 1] = p.Y; v[3 * i + 2] = p.Z;
            n[3 * i] = q.X; n[3 * i + 1] = q.Y; n[3 * i + 2] = q.Z;
            t[2 * i] = source.Uvs[i].X; t[2 * i + 1] = source.Uvs[i].Y;
        }
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < source.Indices.Length; i += 3)
        {
            idx[i] = source.Indices[i];
            idx[i + 1] = source.Indices[i + 2];
            idx[i + 2] = source.Indices[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Unloads every mesh (scene change, exit); they upload again when next drawn.</summary>
    public void ReleaseAll()
    {
        foreach (var (source, handle) in loaded)
        {
            Raylib.UnloadMesh(handle.Mesh);
            if (ReferenceEquals(source.BackendHandle, handle)) source.BackendHandle = null;
        }
        loaded.Clear();
    }

    public void Dispose() => ReleaseAll();
}
