using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Gui;

/// <summary>The look of a GUI element: a background and text colour for each of its states, and its text settings.
/// The game names each style after the field that holds it.</summary>
public sealed class GuiStyle
{
    public GuiStyle(string name) => Name = name;

    public string Name { get; }
    public GuiStyleState Normal { get; } = new();
    public GuiStyleState Hover { get; } = new();
    public GuiStyleState Active { get; } = new();
    public GuiStyleState Disabled { get; } = new();

    /// <summary>Text size in pixels at a GUI scale of 1.</summary>
    public int FontSize { get; set; } = 16;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }
    public bool WordWrap { get; set; }

    /// <summary>The look for a state; a state with no background borrows the normal one.</summary>
    public GuiStyleState For(GuiLook look) => look switch
    {
        GuiLook.Hover when Hover.Background is not null => Hover,
        GuiLook.Active when Active.Background is not null => Active,
        GuiLook.Active when Hover.Background is not null => Hover,
        GuiLook.Disabled when Disabled.Background is not null => Disabled,
        _ => Normal,
    };

    /// <summary>A style with one background for every state.</summary>
    public static GuiStyle WithBackground(string name, Texture? background, Texture? hover = null, Texture? active = null)
    {
        var style = new GuiStyle(name);
        style.Normal.Background = background;
        style.Hover.Background = hover ?? background;
        style.Active.Background = active ?? hover ?? background;
        style.Disabled.Background = background;
        style.Disabled.TextColor = new Color(1, 1, 1, 0.5f);
        return style;
    }

    public override string ToString() => Name;
}
