using System.Numerics;
using Raylib_cs;
using Ringside.Engine.Gui;
using EngineColor = Ringside.Engine.Math.Color;
using EngineRect = Ringside.Engine.Math.Rect;

namespace Ringside.Backend;

/// <summary>Draws a frame's GUI draw list (already sorted for drawing, rectangles already in screen pixels): style
/// backgrounds for each look, pictures stretched over their rectangles, text in the style's size, colour and
/// alignment, each command cut to its clip rectangle.</summary>
public sealed class GuiDrawer
{
    /// <summary>Text size where a command has no style.</summary>
    public const int DefaultFontSize = 16;

    private readonly GpuTextures textures;
    private readonly FontSet fonts;
    private readonly TextLayout layout;
    private EngineRect scissor;
    private bool scissorOn;

    public GuiDrawer(GpuTextures textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        layout = new TextLayout(fonts.Width);
    }

    /// <summary>Draws the list laid out for a screen of that size; <paramref name="scale"/> other than 1 draws it that
    /// much larger or smaller (a replay's recorded screen in the viewer's picture).</summary>
    public void Draw(IReadOnlyList<GuiDrawCommand> commands, int screenWidth, int screenHeight, float scale = 1f)
    {
        this.scale = scale;
        var scaled = scale != 1f;
        if (scaled) Raylib.BeginMode2D(new Camera2D(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, 0f, scale));
        scissorOn = false;
        var full = new EngineRect(0, 0, screenWidth, screenHeight);
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var clip = cmd.Clip.Intersect(full);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            SetScissor(clip, full);
            DrawCommand(cmd);
        }
        if (scissorOn) Raylib.EndScissorMode();
        scissorOn = false;
        if (scaled) Raylib.EndMode2D();
    }

    private float scale = 1f;

    /// <summary>The pixel sizes the texts of a draw list are drawn at (their fonts can be made ahead).</summary>
    public static IReadOnlyList<float> TextSizes(IReadOnlyList<GuiDrawCommand> commands)
    {
        var sizes = new List<float>();
        for (var i = 0; i < commands.Count; i++)
            if (!string.IsNullOrEmpty(commands[i].Text)) sizes.Add(TextSize(commands[i]));
        return sizes;
    }

    private static float TextSize(in GuiDrawCommand cmd) => (cmd.Style?.FontSize ?? DefaultFontSize) * cmd.Scale;

    private void DrawCommand(in GuiDrawCommand cmd)
    {
        var tint = cmd.Color;
        // Disabled elements fade; a button's own disabled look already carries its faded text colour.
        if (!cmd.Enabled) tint = tint with { A = tint.A * 0.5f };
        var r = cmd.Rect;
        var look = cmd.Style?.For(cmd.Look);

        if (cmd.Kind != GuiDrawKind.Text && cmd.Kind != GuiDrawKind.Texture && look?.Background is { } background)
            Stretch(background, r, tint);
        if (cmd.Texture is { } picture) Stretch(picture, r, tint);

        if (string.IsNullOrEmpty(cmd.Text)) return;
        var textColor = (look?.TextColor ?? EngineColor.White) * cmd.Color;
        if (!cmd.Enabled && cmd.Kind != GuiDrawKind.Button) textColor = textColor with { A = textColor.A * 0.5f };
        var size = TextSize(cmd);
        var anchor = cmd.Style?.Alignment ?? TextAnchor.UpperLeft;
        var wrap = cmd.Style?.WordWrap == true && r.Width > 0;
        DrawText(cmd.Text, r, size, anchor, wrap, SceneRenderer.ToRaylib(textColor));
    }

    private void DrawText(string text, EngineRect r, float size, TextAnchor anchor, bool wrap, Raylib_cs.Color color)
    {
        var lines = layout.Lines(text, size, wrap ? r.Width : float.PositiveInfinity);
        var lineHeight = size * TextLayout.LineSpacing;
        var total = size + lineHeight * (lines.Count - 1);
        var (hx, vy) = TextLayout.Factors(anchor);
        var top = r.Y + (r.Height - total) * vy;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var x = r.X + (r.Width - fonts.Width(line, size)) * hx;
            fonts.Draw(line, new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight)), size, color);
        }
    }

    private void Stretch(Engine.Rendering.Texture texture, EngineRect r, EngineColor tint)
    {
        if (r.Width <= 0 || r.Height <= 0 || tint.A <= 0) return;
        var gpu = textures.Get(texture);
        Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, SceneRenderer.ToRaylib(tint));
    }

    private void SetScissor(EngineRect clip, EngineRect full)
    {
        var needed = clip.X > full.X || clip.Y > full.Y || clip.XMax < full.XMax || clip.YMax < full.YMax;
        if (!needed)
        {
            if (scissorOn) Raylib.EndScissorMode();
            scissorOn = false;
            return;
        }
        if (scissorOn && clip == scissor) return;
        // The scissor is in the target's pixels, not the GUI's units.
        var x = (int)MathF.Floor(clip.X * scale);
        var y = (int)MathF.Floor(clip.Y * scale);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.XMax * scale) - x, (int)MathF.Ceiling(clip.YMax * scale) - y);
        scissor = clip;
        scissorOn = true;
    }
}
