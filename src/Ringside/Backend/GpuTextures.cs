using Raylib_cs;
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
