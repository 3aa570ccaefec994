using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Rig;

/// <summary>Smooth body shapes for the people of the bout: surfaces turned round the y axis through rings of
/// elliptical cross-section, and several such surfaces merged into one mesh so a body part is one object.</summary>
/// <remarks>Same conventions as the engine's primitives: outward winding, unit normals, v = 0 at the top. Around
/// each surface u runs from the front (+z, u = 0) through the right (+x, u = 0.25), so outfit textures put their
/// side stripes on the sides.</remarks>
public static class BodyMeshes
{
    /// <summary>One ring of a turned surface: its height, its half-widths across (x) and front to back (z), how far
    /// its centre sits forward, and a forward bulge that grows toward the front only.</summary>
    public readonly record struct Ring(float Y, float Rx, float Rz, float Dz = 0f, float Bulge = 0f);

    /// <summary>A part of a merged mesh: the mesh, where it goes, and the rectangle (u, v, width, height) of the
    /// texture its own coordinates are squeezed into.</summary>
    public readonly record struct Part(Mesh Mesh, Matrix4x4 Transform, Vector4 UvRect);

    public static readonly Vector4 WholeTexture = new(0, 0, 1, 1);

    /// <summary>A surface through <paramref name="rings"/> given from the top down; a ring of zero size closes it.
    /// <paramref name="turn"/> (radians) moves where u starts round the surface.</summary>
    public static Mesh Lathe(string name, IReadOnlyList<Ring> rings, int slices = 24, float turn = 0f) =>
        new(name, () => BuildLathe(name, rings, slices, turn));

    private static Mesh BuildLathe(string name, IReadOnlyList<Ring> rings, int slices, float turn)
    {
        var cols = slices + 1;
        var p = new Vector3[rings.Count * cols];
        var uv = new Vector2[p.Length];
        var top = rings[0].Y;
        var span = rings[^1].Y - top;
        for (var i = 0; i < rings.Count; i++)
        {
            var r = rings[i];
            // v in even steps of height, so painted bands keep their place whatever the rings' spacing.
            var v = MathF.Abs(span) > 1e-6f ? (r.Y - top) / span : 0f;
            for (var s = 0; s <= slices; s++)
            {
                var theta = turn + 2f * MathF.PI * s / slices;
                var front = MathF.Max(0f, MathF.Cos(theta));
                p[i * cols + s] = new Vector3(r.Rx * MathF.Sin(theta), r.Y, r.Dz + r.Rz * MathF.Cos(theta) + r.Bulge * front * front * front);
                uv[i * cols + s] = new Vector2((float)s / slices, v);
            }
        }
        var idx = new List<ushort>();
        for (var i = 0; i < rings.Count - 1; i++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(i * cols + s);
                var b = (ushort)(a + cols);
                idx.Add(a); idx.Add(b); idx.Add((ushort)(a + 1));
                idx.Add((ushort)(a + 1)); idx.Add(b); idx.Add((ushort)(b + 1));
            }
        }
        return new Mesh(name, p, SmoothNormals(p, idx), uv, idx.ToArray());
    }

    /// <summary>An ellipsoid of those half-sizes: a turned surface closed at both poles.</summary>
    public static Mesh Ellipsoid(string name, Vector3 half, int slices = 20, int stacks = 14, float turn = 0f) =>
        Lathe(name, EllipsoidRings(half, stacks), slices, turn);

    /// <summary>Rings of an ellipsoid from its top pole to its bottom pole.</summary>
    public static Ring[] EllipsoidRings(Vector3 half, int stacks, float centreY = 0f, float dz = 0f)
    {
        var rings = new Ring[stacks + 1];
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            var w = MathF.Sin(phi);
            rings[i] = new Ring(centreY + half.Y * MathF.Cos(phi), half.X * w, half.Z * w, dz);
        }
        return rings;
    }

    /// <summary>Several meshes as one, each moved by its transform and given its part of the texture.</summary>
    public static Mesh Merge(string name, params Part[] parts) =>
        new(name, () => BuildMerge(name, parts));

    private static Mesh BuildMerge(string name, Part[] parts)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        foreach (var part in parts)
        {
            var b = p.Count;
            var m = part.Mesh;
            for (var i = 0; i < m.Positions.Length; i++)
            {
                p.Add(Vector3.Transform(m.Positions[i], part.Transform));
                n.Add(Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], part.Transform)));
                var t = m.Uvs[i];
                uv.Add(new Vector2(part.UvRect.X + t.X * part.UvRect.Z, part.UvRect.Y + t.Y * part.UvRect.W));
            }
            foreach (var i in m.Indices) idx.Add((ushort)(b + i));
        }
        return new Mesh(name, p.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>A part placed by a rotation (degrees, as the game's Euler angles) and a position.</summary>
    public static Part At(Mesh mesh, Vector3 position, Vector4? uvRect = null, Quaternion? rotation = null) =>
        new(mesh, Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position), uvRect ?? WholeTexture);

    /// <summary>Vertex normals from the triangles round each point; vertices at the same place (the seam, the
    /// poles) share one normal so the surface shows no crease.</summary>
    private static Vector3[] SmoothNormals(Vector3[] p, List<ushort> idx)
    {
        var sum = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1e5f), (int)MathF.Round(v.Y * 1e5f), (int)MathF.Round(v.Z * 1e5f));
        for (var t = 0; t < idx.Count; t += 3)
        {
            var a = p[idx[t]];
            var face = Vector3.Cross(p[idx[t + 1]] - a, p[idx[t + 2]] - a);
            for (var k = 0; k < 3; k++)
            {
                var key = Key(p[idx[t + k]]);
                sum[key] = sum.GetValueOrDefault(key) + face;
            }
        }
        var n = new Vector3[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var s = sum.GetValueOrDefault(Key(p[i]));
            n[i] = s.LengthSquared() > 1e-20f ? Vector3.Normalize(s) : Vector3.UnitY;
        }
        return n;
    }
}
