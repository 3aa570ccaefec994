/*
 * Gathers the end state of a world into one indented JSON object and saves it. Build walks the
 * world in a fixed order and returns the bytes without touching the disk; Write puts such bytes in
 * a file and hands back a reason when the disk refuses. RunEnd.Finish calls one after the other
 * and turns that reason into an error line and an exit code. The only state kept between reports
 * is a text layout per thread, used to measure GUI text.
 */
using System.Globalization;
using System.Text.Json;
using Ringside.Backend;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Game.Rules;
using Ringside.Game.Scenes;

namespace Ringside.Headless;

/// <summary>The JSON report of a headless run, written when the run ends.</summary>
public static class RunReport
{
    /// <summary>The report's bytes: frames, times, the scene at the end, why the run ended, scene loads, log,
    /// preferences, the game's statistics, the fight record and the last frame's GUI draw list.</summary>
    public static byte[] Build(World world, long frames, string exit)
    {
        using var buffer = new MemoryStream();
        // The inner using matters: disposing the writer flushes its last bytes into the buffer
        // before the final newline is added and the array is taken. The relaxed encoder leaves
        // '<', '&' and accented letters readable; quotes and control characters are still escaped.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", frames);
            // Round also turns NaN and infinity into 0, which Utf8JsonWriter would reject with an
            // exception. A time of 1/60 s is written as 0.016667.
            w.WriteNumber("seconds", Numbers.Round(world.Time.RealTime));
            w.WriteNumber("gameSeconds", Numbers.Round(world.Time.Time));
            w.WriteString("scene", world.Scenes.CurrentName);
            w.WriteString("exit", exit);

            w.WriteStartArray("sceneLoads");
            foreach (var (seconds, scene) in world.Scenes.History)
            {
                w.WriteStartObject();
                w.WriteNumber("seconds", Numbers.Round(seconds));
                w.WriteString("scene", scene);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("log");
            foreach (var line in world.Log.Lines)
            {
                w.WriteStartObject();
                w.WriteNumber("seconds", Numbers.Round(line.Seconds));
                w.WriteString("text", line.Text);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartObject("prefs");
            foreach (var (key, value) in world.Preferences.Snapshot()) w.WriteNumber(key, value);
            w.WriteEndObject();

            var stats = TraceColumns.Stats(world);
            // The key is written even when there are no statistics, so a reader can tell null from
            // an empty object; "record" below does the same.
            if (stats is null) w.WriteNull("stats");
            else
            {
                w.WriteStartObject("stats");
                foreach (var (key, value) in stats)
                {
                    w.WritePropertyName(key);
                    WriteValue(w, value);
                }
                w.WriteEndObject();
            }

            if (FightRecord.Find(world) is { } record)
            {
                w.WritePropertyName("record");
                FightRecordJson.Write(w, record);
            }
            else w.WriteNull("record");

            w.WriteStartArray("gui");
            foreach (var c in world.Gui.DrawList)
            {
                w.WriteStartObject();
                w.WriteString("kind", c.Kind.ToString().ToLowerInvariant());
                w.WriteStartArray("rect");
                w.WriteNumberValue(Numbers.Round(c.Rect.X));
                w.WriteNumberValue(Numbers.Round(c.Rect.Y));
                w.WriteNumberValue(Numbers.Round(c.Rect.Width));
                w.WriteNumberValue(Numbers.Round(c.Rect.Height));
                w.WriteEndArray();
                WriteTextOrNull(w, "text", c.Text);
                // For null or empty text the "textRect" key is left out, unlike "text", "style"
                // and "texture", which are written as null when missing.
                if (!string.IsNullOrEmpty(c.Text)) WriteTextRect(w, c);
                WriteTextOrNull(w, "style", c.Style?.Name);
                WriteTextOrNull(w, "texture", c.ShownTexture?.Name);
                w.WriteBoolean("enabled", c.Enabled);
                w.WriteNumber("depth", c.Depth);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // The words' own rectangle as the window would draw them, so a test can find words that leave their panel or
    // cover other words.
    private static void WriteTextRect(Utf8JsonWriter w, in GuiDrawCommand c)
    {
        var layout = TextLayouts.Value!;
        // A style size of 20 at scale 1.5 is measured at 30. A command without a style takes the
        // drawer's default size, and below it upper-left alignment and no wrapping.
        var size = (c.Style?.FontSize ?? GuiDrawer.DefaultFontSize) * c.Scale;
        // Wrapping needs a width to wrap at, so a rectangle of width 0 or less is measured
        // unwrapped even when the style asks for wrapping.
        var covered = layout.Covered(c.Text!, c.Rect, size, c.Style?.Alignment ?? TextAnchor.UpperLeft, c.Style?.WordWrap == true && c.Rect.Width > 0);
        w.WriteStartArray("textRect");
        w.WriteNumberValue(Numbers.Round(covered.X));
        w.WriteNumberValue(Numbers.Round(covered.Y));
        w.WriteNumberValue(Numbers.Round(covered.Width));
        w.WriteNumberValue(Numbers.Round(covered.Height));
        w.WriteEndArray();
    }

    /// <summary>
    /// Made on a thread's first use and reused there for later commands and reports; reports built
    /// on two threads get separate layouts.
    /// </summary>
    private static readonly ThreadLocal<TextLayout> TextLayouts = new(() => new TextLayout(new TextMeasure().Width));

    private static void WriteTextOrNull(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
    }

    /// <summary>
    /// Picks the JSON form by the value's runtime type. Lists call back into this method, so nested
    /// lists become nested arrays.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // Goes through the float's shortest text, because a plain cast brings in binary noise:
            // 1234.1f would widen to 1234.0999755... and round to 1234.099976, while the text
            // gives 1234.1.
            case float f: w.WriteNumberValue(Numbers.Round(double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture))); break;
            case double d: w.WriteNumberValue(Numbers.Round(d)); break;
            // Must stand before the IEnumerable case: a string is a sequence of characters and
            // would come out as an array of single letters.
            case string s: w.WriteStringValue(s); break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            // Other types become JSON strings, even numeric ones: an enum gives its name, and a
            // uint of 5 gives "5" in quotes.
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>Writes the report; the reason when it could not.</summary>
    public static string? Write(string path, byte[] bytes)
    {
        try
        {
            // Replaces a file that is already there. Exceptions outside the filter below, such as
            // ArgumentException for an empty path, still reach the caller.
            File.WriteAllBytes(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
