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
    /// the reason when it could not. Only a regular file is replaced (a symbolic link is followed to the file it
    /// ends at) or a new one made: a device, a FIFO, a folder or a link to nothing is left as it is.</summary>
    public static string? Write(string path, ReplayHeader header, ReplayRecorder frames) =>
        WriteThrough(path, file =>
        {
            using var zip = new GZipStream(file, CompressionLevel.Fastest, leaveOpen: true);
            WriteJson(zip, header, frames);
        });

    /// <summary>Writes the fight record beside the replay at <paramref name="replayPath"/> the same way.</summary>
    public static string? WriteRecord(string replayPath, byte[] record) =>
        WriteThrough(RecordFiles.FightRecordPath(replayPath), file => file.Write(record));

    private static string? WriteThrough(string path, Action<Stream> write)
    {
        string? temporary = null;
        try
        {
            if (Target(path, out var refusal) is not { } full) return refusal;
            temporary = TemporaryPath(full, Environment.ProcessId);
            File.Delete(temporary);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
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

    /// <summary>Why a recording may not be written at <paramref name="path"/> (words that follow its name), or null.</summary>
    public static string? Refusal(string path)
    {
        if (Target(path, out var refusal) is null) return refusal;
        return Target(RecordFiles.FightRecordPath(path), out refusal) is null ? $"has a fight record beside it ({RecordFiles.FightRecordPath(path)}) that {refusal}" : null;
    }

    /// <summary>The file a recording at <paramref name="path"/> replaces or makes: the path, or the file its link
    /// ends at; null with the reason when it is something else.</summary>
    private static string? Target(string path, out string? refusal)
    {
        refusal = null;
        var full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget is not null)
        {
            var end = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true);
            if (end is null || !end.Exists)
            {
                refusal = "is a symbolic link to nothing";
                return null;
            }
            full = end.FullName;
        }
        switch (Engine.Storage.FileKinds.Of(full))
        {
            case Engine.Storage.FileKind.Regular or Engine.Storage.FileKind.Missing:
                return full;
            case Engine.Storage.FileKind.Directory:
                refusal = "is a folder, not a file";
                return null;
            default:
                refusal = "is not a regular file (a FIFO, a device or a socket)";
                return null;
        }
    }

    /// <summary>The temporary file a write to <paramref name="full"/> by process <paramref name="process"/> goes through.</summary>
    public static string TemporaryPath(string full, int process) =>
        Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{process}.tmp");

    /// <summary>Deletes the temporaries that writes to <paramref name="file"/> left when their process was killed
    /// (their process is gone); the names of those it could not delete.</summary>
    public static IReadOnlyList<string> RemoveStaleTemporaries(string file)
    {
        var full = Path.GetFullPath(file);
        var name = Path.GetFileName(full);
        return RemoveStaleTemporaries(Path.GetDirectoryName(full)!, n => n == name);
    }

    /// <summary>The same for every file of <paramref name="folder"/> whose name <paramref name="isOwn"/> takes.</summary>
    public static IReadOnlyList<string> RemoveStaleTemporaries(string folder, Func<string, bool> isOwn)
    {
        var failed = new List<string>();
        if (!Directory.Exists(folder)) return failed;
        foreach (var path in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            // ".NAME.PID.tmp"
            var inner = Path.GetFileName(path)[1..^4];
            var dot = inner.LastIndexOf('.');
            if (dot <= 0 || !int.TryParse(inner[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                || !isOwn(inner[..dot]) || IsRunning(pid)) continue;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failed.Add(Path.GetFileName(path)); }
        }
        return failed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The whole file's JSON: the header's members, then the frames streamed from the recorder (never
    /// all of them in memory at once).</summary>
    internal static void WriteJson(Stream stream, ReplayHeader header, ReplayRecorder frames)
    {
        // The object is left open after the header; the frames and the closing brace follow as bytes.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            WriteHeader(w, header);
            w.Flush();
        }
        stream.Write(",\"frames\":"u8);
        frames.WriteFrames(stream);
        stream.WriteByte((byte)'}');
    }

    private static void WriteHeader(Utf8JsonWriter w, ReplayHeader header)
    {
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
    }

    private static void WritePrefs(Utf8JsonWriter w, string name, IReadOnlyList<KeyValuePair<string, int>> prefs)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in prefs) w.WriteNumber(key, value);
        w.WriteEndObject();
    }

    /// <summary>Reads and checks a replay; null with one line saying why when it is not one this build can play
    /// (unreadable, damaged, another program's file, a later layout, past a limit of <see cref="ReplayFormat"/>).</summary>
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
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > ReplayFormat.MaxFileBytes)
            {
                problem = $"is too large: {file.Length / 1048576} MiB, where a replay is at most {ReplayFormat.MaxFileBytes / 1048576} MiB";
                return null;
            }
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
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
        var length = bytes.Length;
        if (gzip)
        {
            try
            {
                (bytes, length) = Unpack(bytes);
            }
            catch (InvalidDataException e) when (e.Data.Contains(TooLarge))
            {
                problem = $"is too large: it unpacks to more than {ReplayFormat.MaxJsonBytes / 1048576} MiB";
                return null;
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                problem = $"is damaged: its compressed data does not read ({e.Message})";
                return null;
            }
        }
        else if (length > ReplayFormat.MaxJsonBytes)
        {
            problem = $"is too large: more than {ReplayFormat.MaxJsonBytes / 1048576} MiB";
            return null;
        }
        var start = 0;
        if (length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) start = 3;
        while (start < length && bytes[start] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') start++;
        if (start >= length || bytes[start] != (byte)'{')
        {
            problem = gzip ? "is damaged: it holds no replay" : Foreign;
            return null;
        }
        try
        {
            var (root, frames) = Split(bytes.AsSpan(start, length - start));
            using (root)
                return Check(root.RootElement, frames, out problem);
        }
        catch (JsonException e)
        {
            problem = $"is damaged: {OneLine(e.Message)}";
            return null;
        }
        catch (FormatException e)
        {
            problem = $"is damaged: {e.Message}";
            return null;
        }

        static Replay? Check(JsonElement root, Frames frames, out string? problem)
        {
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
                if (frames.Error is { } error) throw new FormatException(error);
                if (frames.Steps is null) throw new FormatException("'frames' is missing");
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
                    Controls = root.TryGetProperty("controls", out var controls) ? (controls.ValueKind == JsonValueKind.String ? controls.GetString() : null) ?? throw new FormatException("'controls' is not a text") : null,
                    Bout = root.TryGetProperty("bout", out var bout) && bout.ValueKind != JsonValueKind.Null ? Bout(bout) : null,
                };
                if (header.ScreenWidth is < ReplayFormat.LeastScreen or > ReplayFormat.MostScreen || header.ScreenHeight is < ReplayFormat.LeastScreen or > ReplayFormat.MostScreen)
                    throw new FormatException("the screen's size is out of range");
                var count = frames.Steps.Length;
                if (header.Bout is { } b && (b.FirstFrame >= count || b.KnockoutFrame >= count || b.KnockoutFrame < b.FirstFrame
                    || b.LastFrame >= count || b.LastFrame < b.FirstFrame))
                    throw new FormatException("the bout's frames lie outside the recording");
                var replay = new Replay(header, frames.Steps, frames.Changes!);
                // Every frame's values are read once here, so a bad one is found before the first frame runs.
                var scratch = new InputState();
                foreach (var f in replay.ChangedFrames)
                {
                    try { replay.Apply(f, scratch, null, null); }
                    catch (Exception e) when (e is FormatException or InvalidOperationException or JsonException)
                    {
                        throw new FormatException($"frame {f + 1}: {OneLine(e.Message)}");
                    }
                }
                problem = null;
                return replay;
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
            {
                problem = $"is damaged: {OneLine(e.Message)}";
                return null;
            }
        }
    }

    private const string TooLarge = "too large";

    /// <summary>The unpacked bytes and their length, stopping at <see cref="ReplayFormat.MaxJsonBytes"/>.</summary>
    private static (byte[] Bytes, int Length) Unpack(byte[] packed)
    {
        using var input = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        var buffer = new byte[Math.Min(Math.Max(packed.Length * 4L, 4096), 16L * 1024 * 1024)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length >= ReplayFormat.MaxJsonBytes)
                {
                    // One byte more would pass the limit: is there one?
                    if (input.ReadByte() < 0) break;
                    var e = new InvalidDataException(TooLarge);
                    e.Data[TooLarge] = true;
                    throw e;
                }
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, ReplayFormat.MaxJsonBytes));
            }
            var n = input.Read(buffer, length, buffer.Length - length);
            if (n == 0) break;
            length += n;
        }
        return (buffer, length);
    }

    /// <summary>The frames as a replay keeps them: each step, and the frames with changes with their text.</summary>
    private sealed record Frames(float[]? Steps, FrameChanges? Changes)
    {
        /// <summary>Why the frames could not be read; said once the file is known to be a replay of this layout.</summary>
        public string? Error { get; init; }
    }

    /// <summary>Reads the file's object in one pass: every member but the frames into a small document, the frames
    /// into their compact form as they come, stopping at <see cref="ReplayFormat.MaxFrames"/>.</summary>
    private static (JsonDocument Header, Frames Frames) Split(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = ReplayFormat.MaxDepth });
        using var header = new MemoryStream();
        Frames frames = new(null, null);
        var names = new HashSet<string>(StringComparer.Ordinal);
        using (var w = new Utf8JsonWriter(header))
        {
            reader.Read();
            w.WriteStartObject();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                if (!names.Add(name)) throw new FormatException($"it has '{PrintableText.Of(name)}' twice");
                reader.Read();
                if (name == "frames")
                {
                    try
                    {
                        frames = ReadFrames(ref reader, json);
                    }
                    catch (FormatException e)
                    {
                        // What came before is enough to tell another program's file from a damaged replay.
                        w.WriteEndObject();
                        w.Flush();
                        return (JsonDocument.Parse(header.ToArray()), new Frames(null, null) { Error = e.Message });
                    }
                    continue;
                }
                using var value = JsonDocument.ParseValue(ref reader);
                w.WritePropertyName(name);
                value.RootElement.WriteTo(w);
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new FormatException("its object does not end");
            w.WriteEndObject();
        }
        if (reader.Read()) throw new FormatException("it goes on after its object");
        return (JsonDocument.Parse(header.ToArray()), frames);
    }

    private static Frames ReadFrames(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new FormatException("'frames' is not a list");
        var steps = new List<float>();
        var changes = new FrameChangesBuilder();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var i = steps.Count;
            if (i == ReplayFormat.MaxFrames) throw new FormatException($"it has more than {ReplayFormat.MaxFrames} frames, the most a replay may hold");
            if (reader.TokenType != JsonTokenType.StartArray) throw new FormatException($"frame {i + 1} is not [step] or [step, changes]");
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var step) || !float.IsFinite(step))
                throw new FormatException($"frame {i + 1}: expected a number for its step");
            steps.Add(step);
            reader.Read();
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                var from = (int)reader.TokenStartIndex;
                reader.Skip();
                changes.Add(i, json[from..(int)reader.BytesConsumed]);
                reader.Read();
            }
            else if (reader.TokenType != JsonTokenType.EndArray)
                throw new FormatException($"frame {i + 1}: its changes are not an object");
            if (reader.TokenType != JsonTokenType.EndArray) throw new FormatException($"frame {i + 1} is not [step] or [step, changes]");
        }
        return new Frames([.. steps], changes.Build(steps.Count));
    }

    // A value quoted from the file can be long or hold anything: one line, escaped, of a readable length.
    private static string OneLine(string message)
    {
        var line = PrintableText.Of(message.ReplaceLineEndings(" "));
        return line.Length <= 240 ? line : line[..240] + "...";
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
