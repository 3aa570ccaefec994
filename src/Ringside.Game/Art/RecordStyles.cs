using Ringside.Engine.Gui;
using Ringside.Engine.Math;

namespace Ringside.Game.Art;

/// <summary>The styles of the results screen's fight record page and of its replay buttons, made once per run.</summary>
public sealed class RecordStyles
{
    private static readonly Lazy<RecordStyles> SharedStyles = new(() => new RecordStyles(MenuTextures.Shared));

    public static RecordStyles Shared => SharedStyles.Value;

    /// <summary>The player's colour in the table and the chart (the gold of the screens).</summary>
    public static readonly Color PlayerColour = ScreenStyles.Gold;

    /// <summary>The opponent's colour.</summary>
    public static readonly Color OpponentColour = new(0.35f, 0.7f, 1f, 1f);

    public GuiStyle Title { get; }
    public GuiStyle Heading { get; }
    public GuiStyle RowName { get; }
    public GuiStyle PlayerCell { get; }
    public GuiStyle OpponentCell { get; }
    public GuiStyle Note { get; }

    /// <summary>A note in a table's narrow first column (the counts' key): its words fit the column at every size.</summary>
    public GuiStyle SmallNote { get; }

    /// <summary>A dark, see-through picture to put under the page's table.</summary>
    public Engine.Rendering.Texture Backing { get; }

    /// <summary>A text button: "FIGHT RECORD", "RESULTS", "WATCH REPLAY", "THE KNOCKOUT".</summary>
    public GuiStyle Button { get; }

    /// <summary>A notice along the bottom of the screen: small white words, centred, wrapped.</summary>
    public GuiStyle NoticeLine { get; }

    /// <summary>A smaller text button: the settings' cells and steppers.</summary>
    public GuiStyle SmallButton { get; }

    private RecordStyles(MenuTextures art)
    {
        Title = Text("record_title", 30, TextAnchor.MiddleCenter, ScreenStyles.Gold, bold: true);
        Heading = Text("record_heading", 20, TextAnchor.MiddleCenter, Color.White, bold: true);
        RowName = Text("record_row", 20, TextAnchor.MiddleLeft, Color.White, bold: true);
        PlayerCell = Text("record_player", 20, TextAnchor.MiddleCenter, PlayerColour, bold: false);
        OpponentCell = Text("record_opponent", 20, TextAnchor.MiddleCenter, OpponentColour, bold: false);
        Note = Text("record_note", 22, TextAnchor.MiddleLeft, Color.White, bold: false);
        SmallNote = Text("record_small_note", 19, TextAnchor.MiddleLeft, Color.White, bold: false);
        Backing = TexturePainter.Paint("record_backing", 64, 64, c =>
        {
            using var fill = TexturePainter.Fill(new SkiaSharp.SKColor(10, 12, 20, 205));
            c.DrawRoundRect(new SkiaSharp.SKRect(0, 0, 64, 64), 8, 8, fill);
        });
        Button = GuiStyle.WithBackground("record_btn", art.PlainButton, art.PlainButtonHover, art.PlainButtonActive);
        Button.FontSize = 24;
        Button.Alignment = TextAnchor.MiddleCenter;
        Button.Bold = true;
        Button.Normal.TextColor = Color.White;
        Button.Hover.TextColor = ScreenStyles.Gold;
        Button.Active.TextColor = ScreenStyles.Gold;
        NoticeLine = Text("notice_line", 18, TextAnchor.MiddleCenter, Color.White, bold: false);
        NoticeLine.WordWrap = true;
        SmallButton = GuiStyle.WithBackground("small_btn", art.PlainButton, art.PlainButtonHover, art.PlainButtonActive);
        SmallButton.FontSize = 18;
        SmallButton.Alignment = TextAnchor.MiddleCenter;
        SmallButton.Bold = true;
        SmallButton.Normal.TextColor = Color.White;
        SmallButton.Hover.TextColor = ScreenStyles.Gold;
        SmallButton.Active.TextColor = ScreenStyles.Gold;
    }

    private static GuiStyle Text(string name, int size, TextAnchor alignment, Color colour, bool bold)
    {
        var style = new GuiStyle(name) { FontSize = size, Alignment = alignment, Bold = bold };
        style.Normal.TextColor = colour;
        return style;
    }
}
