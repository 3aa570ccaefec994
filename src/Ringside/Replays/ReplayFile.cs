using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using Ringside.Engine.Input;

namespace Ringside.Replays;

/// <summary>Writes and reads replay files: one JSON object (format, version, build, when, seed, first scene, screen,
/// preferences, how the run ended, the bout it was saved for, the frames), gzip-compressed.</summary>
public static class ReplayFile
{
    /// <summary>Writes the file through a temporary one in the same folder, so a reader never sees half a file;
    /// the reason when it could not.</summary>
    public static string? Write(string path, ReplayHeader header, ReplayRecorder frames)
    {
        string? temporary = null;
        try
        {
            var full = Path.GetFullPath(path);
            temporary = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var zip = new GZipStream(file, CompressionLevel.Fastest))
                WriteJson(zip, header, frames.FramesJson());
            File.Move(temporary, full, overwrite: true);
            temporary = null;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
        finally
        {
            if (temporary is not null)
            {
                try { File.Delete(temporary); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    internal static void WriteJson(Stream stream, ReplayHeader header, byte[] framesJson)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        w.WriteString("format", ReplayFormat.Format);
        w.WriteNumber("version", ReplayFormat.Version);
        w.WriteString("build", header.Build);
        w.WriteString("recordedAt", header.RecordedAt.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        w.WriteNumber("seed", header.Seed);
        w.WriteString("scene", header.Scene);
        w.WriteStartArray(ReplayFormat.ScreenKey);
        w.WriteNumberValue(header.ScreenWidth);
        w.WriteNumberValue(header.ScreenHeight);
        w.WriteEndArray();
        WritePrefs(w, ReplayFormat.PrefsKey, header.Prefs);
        w.WriteString("exit", header.Exit);
        if (header.Controls is { } controls) w.WriteString("controls", controls);
        if (header.Bout is { } bout)
        {
            w.WriteStartObject("bout");
            w.WriteNumber("firstFrame", bout.FirstFrame);
            w.WriteString("player", bout.Player);
            w.WriteString("opponent", bout.Opponent);
            WritePrefs(w, ReplayFormat.PrefsKey, bout.Prefs);
            if (bout.KnockoutFrame is { } ko) w.WriteNumber("knockoutFrame", ko);
            else w.WriteNull("knockoutFrame");
            if (bout.LastFrame is { } last) w.WriteNumber("lastFrame", last);
            w.WriteEndObject();
        }
        w.WritePropertyName("frames");
        w.WriteRawValue(framesJson, skipInputValidation: true);
        w.WriteEndObject();
    }

    private static void WritePrefs(Utf8JsonWriter w, string name, IReadOnlyList<KeyValuePair<string, int>> prefs)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in prefs) w.WriteNumber(key, value);
        w.WriteEndObject();
    }

    /// <summary>Reads and checks a replay; null with one line saying why when it is not one this build can play
    /// (unreadable, damaged, another program's file, a later layout).</summary>
    public static Replay? Read(string path, out string? problem)
    {
        byte[] bytes;
        try
        {
            // A FIFO blocks until a writer comes, /dev/zero never ends: a replay is a file on disk.
            var kind = Engine.Storage.FileKinds.Of(path);
            if (kind != Engine.Storage.FileKind.Regular)
            {
                problem = kind == Engine.Storage.FileKind.Missing ? "does not exist" : "is not a regular file";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }
        return Parse(bytes, out problem);
    }

    /// <summary>The same on the file's bytes.</summary>
    public static Replay? Parse(byte[] bytes, out string? problem)
    {
        const string Foreign = "is not a replay of this game";
        var gzip = bytes.Length >= 2 && bytes[0] == 0x1f && bytes[1] == 0x8b;
        if (gzip)
        {
            try
            {
                using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
                using var output = new MemoryStream();
                input.CopyTo(output);
                bytes = output.ToArray();
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                problem = $"is damaged: its compressed data does not read ({e.Message})";
                return null;
            }
        }
        var start = 0;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) start = 3;
        while (start < bytes.Length && bytes[start] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') start++;
        if (start >= bytes.Length || bytes[start] != (byte)'{')
        {
            problem = gzip ? "is damaged: it holds no replay" : Foreign;
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.AsMemory(start), new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            problem = $"is damaged: {e.Message}";
            return null;
        }
        try
        {
            var replay = Check(document, out problem);
            if (replay is null) document.Dispose();
            return replay;
        }
        catch
        {
            document.Dispose();
            throw;
        }

        static Replay? Check(JsonDocument document, out string? problem)
        {
            var root = document.RootElement;
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != ReplayFormat.Format)
            {
                problem = Foreign;
                return null;
            }
            try
            {
                var version = Int(root, "version");
                if (version != ReplayFormat.Version)
                {
                    problem = $"is a replay of layout {version}, which this build does not read (it reads {ReplayFormat.Version})";
                    return null;
                }
                var screen = root.GetProperty(ReplayFormat.ScreenKey);
                if (screen.ValueKind != JsonValueKind.Array || screen.GetArrayLength() != 2) throw new FormatException("the screen is not [width, height]");
                var exit = Text(root, "exit");
                if (!ReplayFormat.Exits.Contains(exit)) throw new FormatException($"the run's end '{exit}' is not one of {string.Join(", ", ReplayFormat.Exits)}");
                var recordedAt = DateTimeOffset.TryParse(Text(root, "recordedAt"), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at)
                    ? at : throw new FormatException("'recordedAt' is not a time");
                var header = new ReplayHeader(Text(root, "build"), Long(root, "seed"), Text(root, "scene"),
                    Number(screen[0]), Number(screen[1]), Prefs(root.GetProperty(ReplayFormat.PrefsKey)), recordedAt)
                {
                    Exit = exit,
                    Controls = root.TryGetProperty("controls", out var controls) ? controls.GetString() ?? throw new FormatException("'controls' is not a text") : null,
                    Bout = root.TryGetProperty("bout", out var bout) && bout.ValueKind == JsonValueKind.Object ? Bout(bout) : null,
                };
                if (header.ScreenWidth is < 16 or > 16384 || header.ScreenHeight is < 16 or > 16384) throw new FormatException("the screen's size is out of range");

                var frames = root.GetProperty("frames");
                if (frames.ValueKind != JsonValueKind.Array) throw new FormatException("'frames' is not a list");
                var count = frames.GetArrayLength();
                var steps = new float[count];
                var changes = new JsonElement?[count];
                var i = 0;
                foreach (var frame in frames.EnumerateArray())
                {
                    if (frame.ValueKind != JsonValueKind.Array || frame.GetArrayLength() is not (1 or 2))
                        throw new FormatException($"frame {i + 1} is not [step] or [step, changes]");
                    var items = frame.EnumerateArray();
                    items.MoveNext();
                    steps[i] = ReadStep(items.Current, i);
                    if (items.MoveNext())
                    {
                        if (items.Current.ValueKind != JsonValueKind.Object) throw new FormatException($"frame {i + 1}: its changes are not an object");
                        changes[i] = items.Current;
                    }
                    i++;
                }
                if (header.Bout is { } b && (b.FirstFrame >= count || b.KnockoutFrame >= count || b.KnockoutFrame < b.FirstFrame
                    || b.LastFrame >= count || b.LastFrame < b.FirstFrame))
                    throw new FormatException("the bout's frames lie outside the recording");
                var replay = new Replay(header, document, steps, changes);
                // Every frame's values are read once here, so a bad one is found before the first frame runs.
                var scratch = new InputState();
                for (var f = 0; f < count; f++)
                {
                    try { replay.Apply(f, scratch, null, null); }
                    catch (Exception e) when (e is FormatException or InvalidOperationException)
                    {
                        throw new FormatException($"frame {f + 1}: {e.Message}");
                    }
                }
                problem = null;
                return replay;
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
            {
                problem = $"is damaged: {e.Message}";
                return null;
            }
        }
    }

    private static float ReadStep(JsonElement e, int index)
    {
        try { return InputField.ReadFloat(e); }
        catch (FormatException x) { throw new FormatException($"frame {index + 1}: {x.Message}"); }
    }

    private static ReplayBout Bout(JsonElement e)
    {
        var ko = e.GetProperty("knockoutFrame");
        var first = Int(e, "firstFrame");
        if (first < 0) throw new FormatException("the bout's first frame is before the recording");
        return new ReplayBout(first, Text(e, "player"), Text(e, "opponent"), Prefs(e.GetProperty(ReplayFormat.PrefsKey)),
            ko.ValueKind == JsonValueKind.Null ? null : Number(ko))
        {
            LastFrame = e.TryGetProperty("lastFrame", out var last) ? Number(last) : null,
        };
    }

    private static IReadOnlyList<KeyValuePair<string, int>> Prefs(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("the preferences are not an object");
        var list = new List<KeyValuePair<string, int>>();
        foreach (var p in e.EnumerateObject()) list.Add(new(p.Name, Number(p.Value)));
        return list;
    }

    private static string Text(JsonElement e, string name) =>
        e.GetProperty(name) is { ValueKind: JsonValueKind.String } v ? v.GetString()! : throw new FormatException($"'{name}' is not a text");

    private static int Int(JsonElement e, string name) => Number(e.GetProperty(name));

    private static long Long(JsonElement e, string name) =>
        e.GetProperty(name).TryGetInt64(out var v) ? v : throw new FormatException($"'{name}' is not a whole number");

    private static int Number(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw new FormatException($"{e.GetRawText()} is not a whole number");
}
