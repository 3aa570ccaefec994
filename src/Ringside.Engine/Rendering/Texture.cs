namespace Ringside.Engine.Rendering;

/// <summary>A picture: pixel size and RGBA pixels (row by row from the top, 4 bytes a pixel).</summary>
/// <remarks>A texture made with a painter holds only its size until its pixels are first asked for, which is
/// when a backend draws it: a run without a window never paints a picture, and a scene paints only what it
/// shows. Painting must not depend on anything that changes with the run, so that when it happens never
/// matters.</remarks>
public sealed class Texture
{
    private byte[]? pixels;
    private Func<byte[]>? painter;
    private object? paintLock;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        CheckSize(width, height);
        pixels ??= new byte[width * height * 4];
        CheckPixels(pixels, width, height);
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    /// <summary>A texture painted on first use of its pixels by <paramref name="paint"/>, which returns a buffer
    /// of exactly <paramref name="width"/> × <paramref name="height"/> × 4 bytes.</summary>
    public Texture(string name, int width, int height, Func<byte[]> paint)
    {
        CheckSize(width, height);
        ArgumentNullException.ThrowIfNull(paint);
        Name = name;
        Width = width;
        Height = height;
        painter = paint;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, painted now if they have not been yet.</summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? Paint();

    /// <summary>True once the pixels exist (always, for a texture made from a buffer).</summary>
    public bool IsPainted => Volatile.Read(ref pixels) is not null;

    /// <summary>Raised each time the pixels are changed, so a backend uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Backend handle slot.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;

    // Textures are shared by every world of the process, so two worlds (tests side by side) may ask at once;
    // the painter runs once.
    private byte[] Paint() => LazyInitializer.EnsureInitialized(ref pixels, ref paintLock, () =>
    {
        var painted = painter!();
        CheckPixels(painted, Width, Height);
        painter = null;
        return painted;
    });

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
    }

    private static void CheckPixels(byte[] pixels, int width, int height)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
    }
}
