using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Gui;

/// <summary>One element of a frame's GUI draw list. <see cref="Rect"/> and <see cref="Clip"/> are in screen pixels
/// from the top-left, after the GUI matrix and the enclosing groups.</summary>
public readonly record struct GuiDrawCommand(
    GuiDrawKind Kind,
    Rect Rect,
    Rect Clip,
    string? Text,
    GuiStyle? Style,
    Texture? Texture,
    Color Color,
    bool Enabled,
    int Depth,
    GuiLook Look,
    float Scale,
    int Order)
{
    /// <summary>The picture this command shows: its own texture, else its style's background for its look.</summary>
    public Texture? ShownTexture => Texture ?? Style?.For(Look).Background;
}
