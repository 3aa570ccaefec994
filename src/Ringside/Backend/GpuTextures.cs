using Raylib_cs;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using EngineTexture = Ringside.Engine.Rendering.Texture;

namespace Ringside.Backend;

/// <summary>Engine textures on the GPU: uploaded once, uploaded again when their version changes, unloaded by this
/// owner alone.</summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private sealed class Handle(Texture2D texture, int version)
    {
        public Texture2D Texture = texture;
        public int Version = version;
    }

    private readonly List<(EngineTexture Source, Handle Handle)> loaded = new();
    private readonly List<EngineTexture> unpainted = new();

    public int Count => loaded.Count;

    /// <summary>The GPU texture for an engine texture.</summary>
    public Texture2D Get(EngineTexture source)
    {
        if (source.BackendHandle is Handle h)
        {
            if (h.Version != source.Version)
            {
                fixed (byte* p = source.Pixels) Raylib.UpdateTexture(h.Texture, p);
                h.Version = source.Version;
            }
            return h.Texture;
        }
        Texture2D texture;
        fixed (byte* p = source.Pixels)
        {
            var image = new Image { Data = p, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var handle = new Handle(texture, source.Version);
        source.BackendHandle = handle;
        loaded.Add((source, handle));
        return texture;
    }

    /// <summary>Paints, side by side on the thread pool, the pictures this frame is about to draw that are not painted
    /// yet (the GUI's, and the textures of the active meshes): a new scene's first frame waits for the slowest
    /// picture instead of all of them in turn. Painting has no effect but the pixels, so the order does not matter.</summary>
    public void PaintAhead(World world) => PaintShown(world, unpainted);

    /// <summary>What <see cref="PaintAhead"/> does, with a list of the caller's to gather into.</summary>
    public static void PaintShown(World world, List<EngineTexture> scratch)
    {
        scratch.Clear();
        var commands = world.Gui.DrawList;
        for (var i = 0; i < commands.Count; i++)
            if (commands[i].ShownTexture is { IsPainted: false } t) scratch.Add(t);
        var renderers = world.Components<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Material?.MainTexture is { IsPainted: false } t && r.IsActiveAndEnabled) scratch.Add(t);
        }
        if (scratch.Count > 1) Parallel.ForEach(scratch, t => _ = t.Pixels);
        else if (scratch.Count == 1) _ = scratch[0].Pixels;
        scratch.Clear();
    }

    /// <summary>Unloads every texture (scene change, exit); they upload again when next used.</summary>
    public void ReleaseAll()
    {
        foreach (var (source, handle) in loaded)
        {
            Raylib.UnloadTexture(handle.Texture);
            if (ReferenceEquals(source.BackendHandle, handle)) source.BackendHandle = null;
        }
        loaded.Clear();
    }

    public void Dispose() => ReleaseAll();
}
