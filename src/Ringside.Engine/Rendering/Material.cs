using Ringside.Engine.Math;

namespace Ringside.Engine.Rendering;

/// <summary>How a mesh looks: a colour (alpha is opacity) and a main texture. Shared between renderers.</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? mainTexture = null)
    {
        Name = name;
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }

    /// <summary>Drawn after opaque materials, far to near, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores lights and fog (banners, fades).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn over the 3D scene without depth test (full-screen veils).</summary>
    public bool Overlay { get; set; }

    /// <summary>Light given off regardless of lights (0 to 1).</summary>
    public float Emission { get; set; }

    public bool IsTransparent => Transparent || Color.A < 0.999f;

    public override string ToString() => Name;
}
