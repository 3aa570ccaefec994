using System.Numerics;
using Raylib_cs;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using EngineColor = Ringside.Engine.Math.Color;
using EngineCamera = Ringside.Engine.Rendering.Camera;

namespace Ringside.Backend;

/// <summary>Draws the world's 3D scene from its active camera: opaque meshes, particles, transparent meshes far to
/// near, then overlays without depth test. World space is left-handed (y up, z forward); the GPU's is right-handed,
/// so every position and direction is mirrored in z on its way there.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private readonly GpuMeshes meshes;
    private readonly GpuTextures textures;
    private readonly LitShader shader = new();
    private readonly List<MeshRenderer> transparent = new();
    private readonly List<MeshRenderer> overlays = new();
    private readonly List<float> distances = new();
    private readonly (Vector3, Vector3)[] lights = new (Vector3, Vector3)[LitShader.MaxLights];
    private readonly Comparison<int> farFirst;
    private readonly List<int> order = new();
    private ViewVolume volume;

    public SceneRenderer(GpuMeshes meshes, GpuTextures textures)
    {
        this.meshes = meshes;
        this.textures = textures;
        farFirst = (a, b) => distances[b].CompareTo(distances[a]);
    }

    public bool ShaderReady => shader.IsReady;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>The switched-on camera on an active object with the highest depth, or null.</summary>
    public static EngineCamera? ActiveCamera(World world)
    {
        EngineCamera? best = null;
        foreach (var c in world.Components<EngineCamera>())
            if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth)) best = c;
        return best;
    }

    /// <summary>Clears the screen and draws the 3D scene.</summary>
    public void Draw(World world)
    {
        DrawnLastFrame = 0;
        var camera = ActiveCamera(world);
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.ClearColor));

        var t = camera.Transform;
        var eye = t.Position;
        var gpuEye = Flip(eye);
        var view = new Camera3D(gpuEye, gpuEye + Flip(t.Forward), Flip(t.Up), System.Math.Clamp(camera.FieldOfView, 1f, 179f), CameraProjection.Perspective);
        var near = System.Math.Max(camera.NearPlane, 1e-4f);
        var far = System.Math.Max(camera.FarPlane, near * 2);
        Rlgl.SetClipPlanes(near, far);
        var aspect = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetScreenWidth() / Raylib.GetScreenHeight() : 1f;
        volume = new ViewVolume(eye, Quaternion.Inverse(t.Rotation), System.Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);

        var count = 0;
        foreach (var light in world.Components<Light>())
        {
            if (count == LitShader.MaxLights) break;
            if (!light.IsActiveAndEnabled) continue;
            var c = light.Color;
            lights[count++] = (Flip(light.Transform.Forward), new Vector3(c.R, c.G, c.B) * light.Intensity);
        }
        var rs = world.RenderSettings;
        shader.SetFrame(Rgb(rs.AmbientColor), lights.AsSpan(0, count), gpuEye, Rgb(rs.FogColor), rs.FogStart, rs.FogEnd);

        Raylib.BeginMode3D(view);
        transparent.Clear();
        overlays.Clear();
        foreach (var r in world.Components<MeshRenderer>())
        {
            if (r.Mesh is null || r.Material is null || !r.IsActiveAndEnabled) continue;
            if (!volume.MayShow(r.Mesh, r.Transform.LocalToWorldMatrix)) continue;
            if (r.Material.Overlay) overlays.Add(r);
            else if (r.Material.IsTransparent) transparent.Add(r);
            else DrawOne(r);
        }

        DrawParticles(world, t);

        if (transparent.Count > 0)
        {
            distances.Clear();
            order.Clear();
            for (var i = 0; i < transparent.Count; i++)
            {
                distances.Add(Vector3.DistanceSquared(transparent[i].Transform.Position, eye));
                order.Add(i);
            }
            order.Sort(farFirst);
            Rlgl.DisableDepthMask();
            foreach (var i in order) DrawOne(transparent[i]);
            Rlgl.EnableDepthMask();
        }

        if (overlays.Count > 0)
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            foreach (var r in overlays) DrawOne(r);
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
        }
        Raylib.EndMode3D();
    }

    /// <summary>The camera's view volume, to leave out meshes wholly outside it (the crowd behind the camera): a
    /// conservative test of each mesh's bounding sphere against the six planes, in the camera's own space.</summary>
    private readonly struct ViewVolume(Vector3 eye, Quaternion toCamera, float fieldOfView, float aspect, float near, float far)
    {
        private readonly (float Sin, float Cos) vertical = MathF.SinCos(fieldOfView * MathF.PI / 360f);
        private readonly (float Sin, float Cos) horizontal = HalfAngle(fieldOfView, aspect);

        private static (float, float) HalfAngle(float fieldOfView, float aspect)
        {
            var a = MathF.Atan(MathF.Tan(fieldOfView * MathF.PI / 360f) * aspect);
            return MathF.SinCos(a);
        }

        public bool MayShow(Engine.Rendering.Mesh mesh, Matrix4x4 toWorld)
        {
            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, toWorld);
            var scale = MathF.Sqrt(MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(),
                MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared())));
            var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale * 1.05f + 0.01f;
            // The camera looks along its +z with +y up.
            var v = Vector3.Transform(centre - eye, toCamera);
            if (v.Z + radius < near || v.Z - radius > far) return false;
            if (MathF.Abs(v.X) * horizontal.Cos - v.Z * horizontal.Sin > radius) return false;
            if (MathF.Abs(v.Y) * vertical.Cos - v.Z * vertical.Sin > radius) return false;
            return true;
        }
    }

    private void DrawOne(MeshRenderer r)
    {
        var material = r.Material!;
        var gpuMesh = meshes.Get(r.Mesh!);
        var texture = material.MainTexture is { } tex ? textures.Get(tex) : LitShader.WhiteTexture;
        shader.SetMaterial(ToRaylib(material.Color), texture);
        shader.SetSurface(material.Unlit || material.Overlay, material.Emission);
        var model = r.Transform.LocalToWorldMatrix * Mirror;
        Raylib.DrawMesh(gpuMesh, shader.Material, Matrix4x4.Transpose(model));
        DrawnLastFrame++;
    }

    private static void DrawParticles(World world, Engine.Core.Transform camera)
    {
        world.Track<ParticleBurst>();
        var bursts = world.Components<ParticleBurst>();
        var any = false;
        foreach (var b in bursts) any |= b.IsActiveAndEnabled && b.IsPlaying;
        if (!any) return;
        var right = Flip(camera.Right);
        var up = Flip(camera.Up);
        Rlgl.DisableDepthMask();
        // Added to what lies behind them, so sparks read as light rather than as dim squares over a dark hall.
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var b in bursts)
        {
            if (!b.IsActiveAndEnabled) continue;
            var c = b.Color;
            var half = b.Size / 2f;
            foreach (var p in b.Particles)
            {
                Rlgl.Color4f(c.R, c.G, c.B, c.A * p.Fade);
                var at = Flip(p.Position);
                var rx = right * half;
                var uy = up * half;
                Vertex(at - rx - uy);
                Vertex(at + rx - uy);
                Vertex(at + rx + uy);
                Vertex(at - rx + uy);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v)
    {
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)System.Math.Clamp(MathF.Round(c.R * 255f), 0, 255),
        (byte)System.Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
        (byte)System.Math.Clamp(MathF.Round(c.B * 255f), 0, 255),
        (byte)System.Math.Clamp(MathF.Round(c.A * 255f), 0, 255));

    public void Dispose() => shader.Dispose();
}
