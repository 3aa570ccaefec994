namespace Ringside.Engine.Gui;

/// <summary>Which look of its style an element is drawn with.</summary>
public enum GuiLook
{
    Normal,
    Hover,
    Active,
    Disabled,
}
