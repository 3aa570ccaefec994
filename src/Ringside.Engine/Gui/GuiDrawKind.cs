namespace Ringside.Engine.Gui;

/// <summary>What a GUI draw command draws.</summary>
public enum GuiDrawKind
{
    Label,
    Button,
    Box,
    Texture,
    Group,
    Text,
}
