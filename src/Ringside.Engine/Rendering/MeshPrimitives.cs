using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>Meshes built from primitives, centred on the origin, with outward unit normals and texture coordinates.</summary>
/// <remarks>Winding: for every triangle (a, b, c), (b - a) x (c - a) points along the outward normal. The world is
/// left-handed (y up, z forward), so a backend that mirrors z for the GPU reverses each triangle when it uploads.
/// Texture coordinates have v = 0 at the top row of the picture.</remarks>
public static class MeshPrimitives
{
    /// <summary>A box of the given size, each face with its own vertices so edges stay sharp. Without
    /// <paramref name="top"/> or <paramref name="bottom"/> it leaves out that face, for a box whose top something
    /// else covers or whose bottom stands on the floor: a face never seen costs its pixels all the same.</summary>
    public static Mesh Box(Vector3 size, string name = "box", bool top = true, bool bottom = true) =>
        new(name, () => BuildBox(size, name, top, bottom));

    private static Mesh BuildBox(Vector3 size, string name, bool top, bool bottom)
    {
        var h = size / 2f;
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var centre = normal * System.MathF.Abs(Vector3.Dot(normal, h));
            var hu = u * System.MathF.Abs(Vector3.Dot(u, h));
            var hv = v * System.MathF.Abs(Vector3.Dot(v, h));
            var b = (ushort)p.Count;
            p.Add(centre - hu - hv); p.Add(centre + hu - hv); p.Add(centre + hu + hv); p.Add(centre - hu + hv);
            for (var i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new Vector2(0, 1)); uv.Add(new Vector2(1, 1)); uv.Add(new Vector2(1, 0)); uv.Add(new Vector2(0, 0));
            // Winding: counter-clockwise seen from outside with u x v = normal.
            idx.Add(b); idx.Add((ushort)(b + 1)); idx.Add((ushort)(b + 2));
            idx.Add(b); idx.Add((ushort)(b + 2)); idx.Add((ushort)(b + 3));
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        if (top) Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        if (bottom) Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh(name, p.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>A UV sphere of the given radius.</summary>
    public static Mesh Sphere(float radius, int slices = 24, int stacks = 16, string name = "sphere") =>
        Capsule(radius, 2f * radius, slices, stacks, name);

    /// <summary>A capsule along y: total height <paramref name="height"/> (at least twice the radius).</summary>
    public static Mesh Capsule(float radius, float height, int slices = 20, int stacks = 16, string name = "capsule") =>
        new(name, () => BuildCapsule(radius, height, slices, stacks, name));

    private static Mesh BuildCapsule(float radius, float height, int slices, int stacks, string name)
    {
        var half = System.MathF.Max(0f, height / 2f - radius);
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        var rows = stacks + 1 + (half > 0 ? 1 : 0);
        for (var i = 0; i <= stacks; i++)
        {
            var phi = System.MathF.PI * i / stacks; // 0 at the top
            var y = System.MathF.Cos(phi);
            var r = System.MathF.Sin(phi);
            var offset = i <= stacks / 2 ? half : -half;
            AddRing(r, y, offset, i == stacks / 2 && half > 0);
        }
        void AddRing(float r, float y, float offset, bool duplicateForCylinder)
        {
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2f * System.MathF.PI * s / slices;
                var normal = new Vector3(r * System.MathF.Sin(theta), y, r * System.MathF.Cos(theta));
                p.Add(normal * radius + new Vector3(0, offset, 0));
                n.Add(SafeNormal(normal));
                uv.Add(new Vector2((float)s / slices, 0.5f - (normal.Y * radius + offset) / System.MathF.Max(height, 1e-6f)));
            }
            if (duplicateForCylinder) AddRing(r, y, -offset, false);
        }
        for (var i = 0; i < rows - 1; i++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(i * (slices + 1) + s);
                var b = (ushort)(a + slices + 1);
                idx.Add(a); idx.Add(b); idx.Add((ushort)(a + 1));
                idx.Add((ushort)(a + 1)); idx.Add(b); idx.Add((ushort)(b + 1));
            }
        }
        return new Mesh(name, p.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>A closed cylinder along y.</summary>
    public static Mesh Cylinder(float radius, float height, int slices = 20, string name = "cylinder") =>
        new(name, () => BuildCylinder(radius, height, slices, name));

    private static Mesh BuildCylinder(float radius, float height, int slices, string name)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        var h = height / 2f;
        for (var s = 0; s <= slices; s++)
        {
            var theta = 2f * System.MathF.PI * s / slices;
            var dir = new Vector3(System.MathF.Sin(theta), 0, System.MathF.Cos(theta));
            p.Add(dir * radius + new Vector3(0, h, 0)); n.Add(dir); uv.Add(new Vector2((float)s / slices, 0));
            p.Add(dir * radius - new Vector3(0, h, 0)); n.Add(dir); uv.Add(new Vector2((float)s / slices, 1));
        }
        for (var s = 0; s < slices; s++)
        {
            var a = (ushort)(2 * s);
            idx.Add(a); idx.Add((ushort)(a + 1)); idx.Add((ushort)(a + 2));
            idx.Add((ushort)(a + 2)); idx.Add((ushort)(a + 1)); idx.Add((ushort)(a + 3));
        }
        foreach (var sign in new[] { 1f, -1f })
        {
            var centre = (ushort)p.Count;
            var normal = new Vector3(0, sign, 0);
            p.Add(new Vector3(0, sign * h, 0)); n.Add(normal); uv.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2f * System.MathF.PI * s / slices;
                var dir = new Vector3(System.MathF.Sin(theta), 0, System.MathF.Cos(theta));
                p.Add(dir * radius + normal * h); n.Add(normal); uv.Add(new Vector2(0.5f + dir.X / 2, 0.5f + dir.Z / 2));
            }
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(centre + 1 + s);
                if (sign > 0) { idx.Add(centre); idx.Add(a); idx.Add((ushort)(a + 1)); }
                else { idx.Add(centre); idx.Add((ushort)(a + 1)); idx.Add(a); }
            }
        }
        return new Mesh(name, p.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>A flat plane in x-z facing up, of the given width (x) and depth (z).</summary>
    public static Mesh Plane(float width, float depth, string name = "plane")
    {
        var hw = width / 2f;
        var hd = depth / 2f;
        var p = new[] { new Vector3(-hw, 0, -hd), new Vector3(hw, 0, -hd), new Vector3(hw, 0, hd), new Vector3(-hw, 0, hd) };
        var n = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        return new Mesh(name, p, n, uv, [0, 2, 1, 0, 3, 2]);
    }

    /// <summary>A flat grid in x-z facing up, its lines at <paramref name="xs"/> and <paramref name="zs"/> (each
    /// rising), with only the cells <paramref name="keep"/> picks (by column and row): a floor with holes where things
    /// stand on it, not drawn under them. Neighbouring cells share their corners, so no seam shows between them.
    /// Texture coordinates are those of the whole grid, as <see cref="Plane"/>'s.</summary>
    public static Mesh FlatGrid(IReadOnlyList<float> xs, IReadOnlyList<float> zs, Func<int, int, bool> keep, string name = "grid")
    {
        if (xs.Count < 2 || zs.Count < 2) throw new ArgumentException("A grid needs at least two lines each way.");
        for (var i = 1; i < xs.Count; i++) if (!(xs[i] > xs[i - 1])) throw new ArgumentException("The x lines must rise.", nameof(xs));
        for (var i = 1; i < zs.Count; i++) if (!(zs[i] > zs[i - 1])) throw new ArgumentException("The z lines must rise.", nameof(zs));
        return new(name, () => BuildFlatGrid(xs, zs, keep, name));
    }

    private static Mesh BuildFlatGrid(IReadOnlyList<float> xs, IReadOnlyList<float> zs, Func<int, int, bool> keep, string name)
    {
        var (x0, width) = (xs[0], xs[^1] - xs[0]);
        var (z0, depth) = (zs[0], zs[^1] - zs[0]);
        var p = new List<Vector3>();
        var uv = new List<Vector2>();
        foreach (var z in zs)
            foreach (var x in xs)
            {
                p.Add(new Vector3(x, 0, z));
                uv.Add(new Vector2((x - x0) / width, 1f - (z - z0) / depth));
            }
        var idx = new List<ushort>();
        var columns = xs.Count;
        for (var row = 0; row < zs.Count - 1; row++)
            for (var column = 0; column < columns - 1; column++)
            {
                if (!keep(column, row)) continue;
                var a = (ushort)(row * columns + column); // -x -z corner
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns + 1);
                var d = (ushort)(a + columns);
                idx.AddRange([a, c, b, a, d, c]);
            }
        return new Mesh(name, p.ToArray(), Enumerable.Repeat(Vector3.UnitY, p.Count).ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>A quad in x-y facing -z (toward a camera behind it looking along +z), of the given size.</summary>
    public static Mesh Quad(float width, float height, string name = "quad")
    {
        var hw = width / 2f;
        var hh = height / 2f;
        var p = new[] { new Vector3(-hw, -hh, 0), new Vector3(hw, -hh, 0), new Vector3(hw, hh, 0), new Vector3(-hw, hh, 0) };
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        return new Mesh(name, p, n, uv, [0, 2, 1, 0, 3, 2]);
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
}
