using System.Globalization;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;

namespace Ringside.Game.Ads;

/// <summary>A full-screen ad as it is on screen: its pictures (one for a still ad, several for a video), its running
/// time on real time, and the countdown button that turns into a close button once the ad may be closed.
/// It covers the whole window and takes every tap, so nothing under it can be pressed.</summary>
public sealed class FullScreenAdView
{
    /// <summary>How long each picture of a video stays up.</summary>
    public const float FrameSeconds = 0.8f;

    private const float Tolerance = 1e-4f;
    private const float Margin = 16f;

    private static readonly GuiStyle BackdropStyle = GuiStyle.WithBackground("ad_backdrop", AdsTextures.Black);
    private static readonly GuiStyle CloseStyle = GuiStyle.WithBackground("ad_close", AdsTextures.CloseButton, AdsTextures.CloseButtonHover);

    private readonly IReadOnlyList<Texture> frames;
    private GuiStyle? countdownStyle;

    public FullScreenAdView(IReadOnlyList<Texture> frames, float seconds, float closableAfter, bool showsProgress)
    {
        if (frames.Count == 0) throw new ArgumentException("An ad needs at least one picture.", nameof(frames));
        this.frames = frames;
        Seconds = MathF.Max(0f, seconds);
        ClosableAfter = System.Math.Clamp(closableAfter, 0f, Seconds);
        ShowsProgress = showsProgress;
    }

    /// <summary>Running time of the ad.</summary>
    public float Seconds { get; }

    /// <summary>From this many seconds on the viewer may close the ad.</summary>
    public float ClosableAfter { get; }

    /// <summary>A video shows its progress bar.</summary>
    public bool ShowsProgress { get; }

    /// <summary>Real seconds the ad has been up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The ad ran its whole time.</summary>
    public bool Finished => Elapsed >= Seconds - Tolerance;

    /// <summary>The close button is up.</summary>
    public bool Closable => Elapsed >= ClosableAfter - Tolerance;

    /// <summary>The close button was pressed; the owner closes the ad at its next frame.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The keyboard focus frame is drawn round the close button (a menu key was used).</summary>
    public bool FocusShown { get; set; }

    /// <summary>The keys and pad while the ad is up: the focus shows on the close button from the start when the last
    /// input was a key or a pad, and with an arrow or Tab; Enter, Space, Escape and the pad's A or B close it once it
    /// is up.</summary>
    public void ReadKeys(Engine.Core.World world)
    {
        var input = world.Input;
        if (Ringside.Game.Input.LastDevice.Read(world) != Ringside.Game.Input.InputDevice.Pointer
            || Ringside.Game.Input.MenuKeys.Next(input) || Ringside.Game.Input.MenuKeys.Previous(input)) FocusShown = true;
        if (input.PointerWentDown) FocusShown = false;
        if (Ringside.Game.Input.MenuKeys.Press(input) || input.BackPressed || Ringside.Game.Input.MenuKeys.PadBack(input)) RequestClose();
    }

    /// <summary>The close button pressed from the keyboard or a pad; only once it is up.</summary>
    public void RequestClose()
    {
        if (Closable) CloseRequested = true;
    }

    /// <summary>Whole seconds shown on the countdown button.</summary>
    public int SecondsUntilClosable => Closable ? 0 : (int)MathF.Ceiling(ClosableAfter - Elapsed - Tolerance);

    /// <summary>The picture on screen now.</summary>
    public Texture CurrentFrame => frames[(int)(Elapsed / FrameSeconds) % frames.Count];

    /// <summary>Counts real time; the pictures stop at the end of the running time.</summary>
    public void Advance(float realSeconds)
    {
        if (realSeconds > 0f) Elapsed = MathF.Min(Seconds, Elapsed + realSeconds);
    }

    /// <summary>Where the countdown and close button sits: the top-right corner.</summary>
    public static Rect CloseButtonRect(int screenWidth, int screenHeight)
    {
        var size = MathF.Max(48f, MathF.Round(screenHeight * 0.08f));
        return new Rect(screenWidth - size - Margin, Margin, size, size);
    }

    /// <summary>Draws the ad over everything at <paramref name="depth"/>, its button just above.</summary>
    public void Draw(Gui gui, int screenWidth, int screenHeight, int depth)
    {
        var button = CloseButtonRect(screenWidth, screenHeight);
        // The button comes first so that it, not the backdrop, takes a tap on it.
        gui.Depth = depth - 1;
        if (Closable)
        {
            if (gui.Button(button, "", CloseStyle)) CloseRequested = true;
            if (FocusShown) Ringside.Game.Input.MenuFocus.DrawFrame(gui, button);
        }
        else
        {
            gui.DrawTexture(button, AdsTextures.CountdownDisc);
            countdownStyle ??= new GuiStyle("ad_countdown")
            {
                FontSize = (int)MathF.Round(button.Height * 0.45f),
                Alignment = TextAnchor.MiddleCenter,
                Bold = true,
            };
            gui.Label(button, SecondsUntilClosable.ToString(CultureInfo.InvariantCulture), countdownStyle);
        }

        gui.Depth = depth;
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        gui.Button(screen, "", BackdropStyle);
        var frame = CurrentFrame;
        gui.DrawTexture(Fit(frame, screenWidth, screenHeight), frame);
        var scale = MathF.Max(1f, screenHeight / 800f);
        gui.DrawTexture(new Rect(Margin, Margin, 48 * scale, 24 * scale), AdsTextures.AdBadge);
        if (ShowsProgress && Seconds > 0f)
        {
            var bar = new Rect(0, screenHeight - 6 * scale, screenWidth, 6 * scale);
            gui.Color = new Color(1, 1, 1, 0.25f);
            gui.DrawTexture(bar, AdsTextures.White);
            gui.Color = new Color(1f, 0.8f, 0.1f);
            gui.DrawTexture(bar with { Width = screenWidth * Elapsed / Seconds }, AdsTextures.White);
            gui.Color = Color.White;
        }
        gui.Depth = depth - 1;
    }

    /// <summary>The largest rectangle of the picture's shape that fits the window, centred.</summary>
    private static Rect Fit(Texture picture, int screenWidth, int screenHeight)
    {
        var scale = MathF.Min((float)screenWidth / picture.Width, (float)screenHeight / picture.Height);
        var w = picture.Width * scale;
        var h = picture.Height * scale;
        return new Rect((screenWidth - w) / 2f, (screenHeight - h) / 2f, w, h);
    }
}
