using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using EngineColor = Ringside.Engine.Math.Color;
using EngineCamera = Ringside.Engine.Rendering.Camera;

namespace Ringside.Backend;

/// <summary>Draws the world's 3D scene from its active camera: opaque meshes and instanced groups near to far,
/// particles, transparent meshes far to near, then overlays without depth test; only what the view may show. World space is left-handed (y up, z forward); the GPU's is right-handed,
/// so every position and direction is mirrored in z on its way there.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>Below this opacity a blended mesh changes each 8-bit channel by less than half a step.</summary>
    private const float ClearEnough = 1f / 512f;

    private readonly GpuMeshes meshes;
    private readonly GpuTextures textures;
    private readonly Action<string>? log;
    private LitShader? shader;
    private LitShader? instancedShader;
    private bool shaderFailureSaid;
    // Each instanced draw's matrices, a buffer a draw, kept from frame to frame; the first scratchUsed are this frame's.
    private readonly List<Matrix4x4[]> instanceScratch = new();
    private int scratchUsed;
    private readonly List<(MeshRenderer Renderer, float Distance)> opaque = new();
    private readonly List<(MeshInstances Group, Engine.Rendering.Mesh Mesh, int Slot, int Shown, float Distance)> groups = new();
    private ulong[] drawKeys = new ulong[256];
    private readonly List<MeshRenderer> transparent = new();
    private readonly List<MeshRenderer> overlays = new();
    private readonly List<float> distances = new();
    private readonly (Vector3, Vector3)[] lights = new (Vector3, Vector3)[LitShader.MaxLights];
    private readonly Comparison<int> farFirst;
    private readonly List<int> order = new();
    private ViewVolume volume;

    /// <param name="log">Hears, once, that a shader did not compile (meshes then draw with raylib's default).</param>
    public SceneRenderer(GpuMeshes meshes, GpuTextures textures, Action<string>? log = null)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.log = log;
        farFirst = (a, b) => distances[b].CompareTo(distances[a]);
    }

    private LitShader Lit => shader ??= Checked(new LitShader());

    private LitShader Instanced => instancedShader ??= Checked(new LitShader(instanced: true));

    private LitShader Checked(LitShader made)
    {
        if (!made.IsReady && !shaderFailureSaid)
        {
            shaderFailureSaid = true;
            log?.Invoke("The lit shader did not compile; meshes draw with raylib's default shader.");
        }
        return made;
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Triangles sent in the last frame, instances counted one by one.</summary>
    public int TrianglesLastFrame { get; private set; }

    /// <summary>The switched-on camera on an active object with the highest depth, or null.</summary>
    public static EngineCamera? ActiveCamera(World world)
    {
        EngineCamera? best = null;
        // Index loops over the world's lists: a foreach through the interface would make an enumerator a frame.
        var cameras = world.Components<EngineCamera>();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth)) best = c;
        }
        return best;
    }

    /// <summary>Clears the screen and draws the 3D scene, from <paramref name="pose"/> instead of the scene's camera
    /// when one is given (the replay viewer's ringside camera), for a picture of <paramref name="aspect"/> (the
    /// window's when not given).</summary>
    public void Draw(World world, CameraPose? pose = null, float? aspect = null)
    {
        DrawnLastFrame = 0;
        TrianglesLastFrame = 0;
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
        var shape = aspect ?? (Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetScreenWidth() / Raylib.GetScreenHeight() : 1f);
        var fieldOfView = camera.FieldOfViewAt(shape);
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
        volume = new ViewVolume(eye, Quaternion.Inverse(rotation), fieldOfView, shape, near, far);

        var count = 0;
        var sceneLights = world.Components<Light>();
        for (var i = 0; i < sceneLights.Count; i++)
        {
            var light = sceneLights[i];
            if (count == LitShader.MaxLights) break;
            if (!light.IsActiveAndEnabled) continue;
            var c = light.Color;
            lights[count++] = (Flip(light.Transform.Forward), new Vector3(c.R, c.G, c.B) * light.Intensity);
        }
        transparent.Clear();
        overlays.Clear();
        opaque.Clear();
        groups.Clear();
        scratchUsed = 0;
        var renderers = world.Components<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Material is null || !r.IsActiveAndEnabled) continue;
            var toWorld = r.Transform.LocalToWorldMatrix;
            if (!volume.MayShow(r.Mesh, toWorld)) continue;
            if (r.Material.IsTransparent || r.Material.Overlay)
            {
                // Blended without writing depth: one this clear (a veil fading out) moves no pixel of an 8-bit
                // screen by half a step, so it changes nothing that can be seen.
                if (r.Material.Color.A < ClearEnough) continue;
                (r.Material.Overlay ? overlays : transparent).Add(r);
            }
            else opaque.Add((r, FarEdge(r.Mesh, toWorld, eye)));
        }

        var instanced = world.Components<MeshInstances>();
        for (var i = 0; i < instanced.Count; i++)
        {
            var m = instanced[i];
            if (m.Mesh is null || m.Material is null || !m.IsActiveAndEnabled) continue;
            GatherInstances(m, eye);
        }

        // A shader is made, and given the frame's light, only when a frame draws with it: a screen of pictures and
        // text (the menus) needs neither.
        var rs = world.RenderSettings;
        if (opaque.Count + transparent.Count + overlays.Count > 0)
            Lit.SetFrame(Rgb(rs.AmbientColor), lights.AsSpan(0, count), gpuEye, Rgb(rs.FogColor), rs.FogStart, rs.FogEnd);
        if (groups.Count > 0)
            Instanced.SetFrame(Rgb(rs.AmbientColor), lights.AsSpan(0, count), gpuEye, Rgb(rs.FogColor), rs.FogStart, rs.FogEnd);

        Raylib.BeginMode3D(view);
        DrawOpaqueNearFirst();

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
        var lit = Lit;
        lit.SetMaterial(ToRaylib(material.Color), texture);
        lit.SetSurface(material.Unlit || material.Overlay, material.Emission);
        var model = r.Transform.LocalToWorldMatrix * Mirror;
        Raylib.DrawMesh(gpuMesh, lit.Material, Matrix4x4.Transpose(model));
        DrawnLastFrame++;
        TrianglesLastFrame += r.Mesh!.TriangleCount;
    }

    /// <summary>The opaque meshes and the instanced groups, nearest first: a pixel hidden by something already drawn
    /// fails the depth test before its shading, so the floor under the ring and the stands behind the crowd cost
    /// little. The key is how far the bounding sphere reaches from the eye (a group's: its farthest shown
    /// instance's), so a wide floor or stand sorts behind what stands on it; then the place in the list, so the
    /// order is the same every frame for the same scene.</summary>
    private void DrawOpaqueNearFirst()
    {
        var n = opaque.Count + groups.Count;
        if (n == 0) return;
        if (drawKeys.Length < n) drawKeys = new ulong[System.Math.Max(n, 2 * drawKeys.Length)];
        for (var i = 0; i < opaque.Count; i++) drawKeys[i] = Key(opaque[i].Distance, i);
        for (var g = 0; g < groups.Count; g++) drawKeys[opaque.Count + g] = Key(groups[g].Distance, opaque.Count + g);
        Array.Sort(drawKeys, 0, n);
        for (var k = 0; k < n; k++)
        {
            var index = (int)(uint)drawKeys[k];
            if (index < opaque.Count) DrawOne(opaque[index].Renderer);
            else DrawGroup(index - opaque.Count);
        }
    }

    // Distances are never negative, so their bits sort as unsigned numbers in the distances' order.
    private static ulong Key(float distance, int index) => ((ulong)BitConverter.SingleToUInt32Bits(distance) << 32) | (uint)index;

    private static Vector3 Centre(Engine.Rendering.Mesh mesh, Matrix4x4 toWorld) =>
        Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, toWorld);

    // How far from the eye a mesh's bounding sphere reaches: a wide floor or stand sorts behind what stands on it.
    private static float FarEdge(Engine.Rendering.Mesh mesh, Matrix4x4 toWorld, Vector3 eye)
    {
        var scale = MathF.Sqrt(MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(),
            MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared())));
        return Vector3.Distance(Centre(mesh, toWorld), eye) + (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
    }

    // The instances inside the view, kept for one draw; instanced meshes are drawn with the opaque ones. A group
    // with a far mesh draws as two: its near instances with its mesh, the far ones with the cheaper mesh.
    private void GatherInstances(MeshInstances m, Vector3 eye)
    {
        m.Prepare();
        var toWorld = m.Transform.LocalToWorldMatrix;
        var mesh = m.Mesh!;
        var farMesh = m.FarMesh;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        // Each of the two draws: its buffer among the scratch buffers, how many it holds, how far its farthest reaches.
        var (nearSlot, nearShown, nearEdge) = (TakeScratch(), 0, 0f);
        var (farSlot, farShown, farEdge) = (farMesh is null ? -1 : TakeScratch(), 0, 0f);
        foreach (ref readonly var instance in m.Instances)
        {
            var model = instance * toWorld;
            if (!volume.MayShow(mesh, model)) continue;
            var isFar = farMesh is not null && ReferenceEquals(m.MeshAt(Vector3.Distance(Vector3.Transform(centre, model), eye)), farMesh);
            ref var scratch = ref CollectionsMarshal.AsSpan(instanceScratch)[isFar ? farSlot : nearSlot];
            ref var shown = ref isFar ? ref farShown : ref nearShown;
            ref var edge = ref isFar ? ref farEdge : ref nearEdge;
            if (shown == scratch.Length) Array.Resize(ref scratch, 2 * shown);
            scratch[shown++] = Matrix4x4.Transpose(model * Mirror);
            edge = MathF.Max(edge, FarEdge(mesh, model, eye));
        }
        if (nearShown > 0) groups.Add((m, mesh, nearSlot, nearShown, nearEdge));
        if (farShown > 0) groups.Add((m, farMesh!, farSlot, farShown, farEdge));
    }

    private int TakeScratch()
    {
        if (scratchUsed == instanceScratch.Count) instanceScratch.Add(new Matrix4x4[64]);
        return scratchUsed++;
    }

    private void DrawGroup(int index)
    {
        var (m, mesh, slot, shown, _) = groups[index];
        var material = m.Material!;
        var texture = material.MainTexture is { } tex ? textures.Get(tex) : LitShader.WhiteTexture;
        var lit = Instanced;
        lit.SetMaterial(ToRaylib(material.Color), texture);
        lit.SetSurface(material.Unlit || material.Overlay, material.Emission);
        Raylib.DrawMeshInstanced(meshes.Get(mesh), lit.Material, instanceScratch[slot], shown);
        DrawnLastFrame += shown;
        TrianglesLastFrame += shown * mesh.TriangleCount;
    }

    private static void DrawParticles(World world, Vector3 cameraRight, Vector3 cameraUp)
    {
        world.Track<ParticleBurst>();
        var bursts = world.Components<ParticleBurst>();
        var any = false;
        for (var i = 0; i < bursts.Count; i++) any |= bursts[i].IsActiveAndEnabled && bursts[i].IsPlaying;
        if (!any) return;
        var right = Flip(cameraRight);
        var up = Flip(cameraUp);
        Rlgl.DisableDepthMask();
        // Added to what lies behind them, so sparks read as light rather than as dim squares over a dark hall.
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (!b.IsActiveAndEnabled) continue;
            var c = b.Color;
            var half = b.Size / 2f;
            var particles = b.Particles;
            for (var j = 0; j < particles.Count; j++)
            {
                var p = particles[j];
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
        shader?.Dispose();
        instancedShader?.Dispose();
    }
}
