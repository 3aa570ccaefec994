namespace Ringside.Engine.Gui;

/// <summary>What a GUI draw command draws (a byte, as the frame writes thousands of commands).</summary>
public enum GuiDrawKind : byte
{
    Label,
    Button,
    Box,
    Texture,
    Group,
    Text,
}
