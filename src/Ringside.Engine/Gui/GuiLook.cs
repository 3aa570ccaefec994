namespace Ringside.Engine.Gui;

/// <summary>Which look of its style an element is drawn with (a byte, as the frame writes thousands of commands).</summary>
public enum GuiLook : byte
{
    Normal,
    Hover,
    Active,
    Disabled,
}
