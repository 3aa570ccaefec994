using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Gui;

/// <summary>One look of a style: a background picture stretched over the rectangle, and the text colour.</summary>
public sealed class GuiStyleState
{
    public Texture? Background { get; set; }
    public Color TextColor { get; set; } = Color.White;
}
