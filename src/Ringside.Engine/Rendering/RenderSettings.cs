/*
 * Holds independent values with dim, slightly blue defaults; setting one neither checks nor
 * adjusts another.
 */
using Ringside.Engine.Math;

namespace Ringside.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);
    public Color FogColor { get; set; } = new(0.08f, 0.08f, 0.1f);
    public float FogStart { get; set; } = 25f;
    /// <summary>
    /// By default 80 - 25 = 55 beyond FogStart.
    /// </summary>
    public float FogEnd { get; set; } = 80f;
}
