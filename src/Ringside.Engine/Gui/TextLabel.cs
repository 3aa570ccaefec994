using Ringside.Engine.Core;
using Ringside.Engine.Math;

namespace Ringside.Engine.Gui;

/// <summary>A retained text label: it draws its text every frame, after the GUI passes, where its object puts it.
/// The object's x and y position are read as fractions of the screen (0,0 bottom-left; 1,1 top-right).</summary>
public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";
    public GuiStyle? Style { get; set; }
    public Color Color { get; set; } = Color.White;
}
