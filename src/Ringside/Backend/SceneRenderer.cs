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
    private readonly LitShader instancedShader = new(instanced: true);
    private Matrix4x4[] instanceScratch = new Matrix4x4[64];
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

    /// <summary>Clears the screen and draws the 3D scene, from <paramref name="pose"/> instead of the scene's camera
    /// when one is given (the replay viewer's ringside camera).</summary>
    public void Draw(World world, CameraPose? pose = null)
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
        var forward = t.Forward;
        var up = t.Up;
        var rotation = t.Rotation;
        var aspect = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetScreenWidth() / Raylib.GetScreenHeight() : 1f;
        var fieldOfView = camera.FieldOfViewAt(aspect);
        if (pose is { } p)
        {
            eye = p.Position;
            rotation = Engine.Math.Rotations.LookRotation(p.Target - p.Position);
            forward = Vector3.Transform(Vector3.UnitZ, rotation);
            up = Vector3.Transform(Vector3.UnitY, rotation);
            fieldOfView = System.Math.Clamp(p.FieldOfView, 1f, 179f);
        }
        var gpuEye = Flip(eye);
        var view = new Camera3D(gpuEye, gpuEye + Flip(forward), Flip(up), fieldOfView, CameraProjection.Perspective);
        var near = System.Math.Max(camera.NearPlane, 1e-4f);
        var far = System.Math.Max(camera.FarPlane, near * 2);
        Rlgl.SetClipPlanes(near, far);
        volume = new ViewVolume(eye, Quaternion.Inverse(rotation), fieldOfView, aspect, near, far);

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
        instancedShader.SetFrame(Rgb(rs.AmbientColor), lights.AsSpan(0, count), gpuEye, Rgb(rs.FogColor), rs.FogStart, rs.FogEnd);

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

        foreach (var m in world.Components<MeshInstances>())
        {
            if (m.Mesh is null || m.Material is null || !m.IsActiveAndEnabled) continue;
            DrawInstances(m);
        }

        DrawParticles(world, Vector3.Transform(Vector3.UnitX, rotation), up);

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

    // The instances inside the view, in one draw; instanced meshes are drawn with the opaque ones.
    private void DrawInstances(MeshInstances m)
    {
        m.Prepare();
        var toWorld = m.Transform.LocalToWorldMatrix;
        var shown = 0;
        foreach (ref readonly var instance in m.Instances)
        {
            var model = instance * toWorld;
            if (!volume.MayShow(m.Mesh!, model)) continue;
            if (shown == instanceScratch.Length) Array.Resize(ref instanceScratch, 2 * shown);
            instanceScratch[shown++] = Matrix4x4.Transpose(model * Mirror);
        }
        if (shown == 0) return;
        var material = m.Material!;
        var texture = material.MainTexture is { } tex ? textures.Get(tex) : LitShader.WhiteTexture;
        instancedShader.SetMaterial(ToRaylib(material.Color), texture);
        instancedShader.SetSurface(material.Unlit || material.Overlay, material.Emission);
        Raylib.DrawMeshInstanced(meshes.Get(m.Mesh!), instancedShader.Material, instanceScratch, shown);
        DrawnLastFrame += shown;
    }

    private static void DrawParticles(World world, Vector3 cameraRight, Vector3 cameraUp)
    {
        world.Track<ParticleBurst>();
        var bursts = world.Components<ParticleBurst>();
        var any = false;
        foreach (var b in bursts) any |= b.IsActiveAndEnabled && b.IsPlaying;
        if (!any) return;
        var right = Flip(cameraRight);
        var up = Flip(cameraUp);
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

    public void Dispose()
    {
        shader.Dispose();
        instancedShader.Dispose();
    }
}
