using System.Text;
using System.Text.Json;

namespace Ringside.Engine.Storage;

/// <summary>Preferences kept in one JSON file of integers (<c>{"Sound": 1}</c>). Changes are written together at
/// <see cref="Flush"/> (the world calls it at most once a frame, at a scene change, and the host at exit), so a
/// burst of changes costs one write. Every write replaces the whole file
/// through a temporary file in the same folder that is flushed to disk and renamed over the old one, so a crash
/// leaves either the old file or the new one. A file that cannot be read is kept beside it as
/// <c>NAME.bad</c>, the values that could be read are kept, and the game goes on. A symbolic link is followed
/// (the file it names is replaced, the link stays); a path that names anything but a regular file (a FIFO, a
/// device, a folder) is never opened or replaced: the values then live in memory only.</summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>A larger file is not read: no preference file of this game comes near it.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Action<string> log;
    private bool failing;
    private bool memoryOnly;
    private bool dirty;

    /// <summary>Opens the store on <paramref name="path"/> and reads what it holds; problems go to <paramref name="log"/>.</summary>
    public FilePreferenceStore(string path, Action<string> log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    /// <summary>The preference file.</summary>
    public string Path { get; }

    /// <summary>Where a file that could not be read is copied.</summary>
    public string BadCopyPath => Path + ".bad";

    /// <summary>True while a change is not on disk yet: not flushed, or the last write failed.</summary>
    public bool HasUnsavedValues => dirty || failing;

    /// <summary>Files written since the store was opened.</summary>
    public long Writes { get; private set; }

    /// <summary>True when the path names something that is not a regular file: nothing is ever written there.</summary>
    public bool IsMemoryOnly => memoryOnly;

    /// <inheritdoc />
    public override void SetInt(string key, int value)
    {
        base.SetInt(key, value);
        dirty = true;
    }

    /// <inheritdoc />
    public override void Flush()
    {
        if (dirty) Save();
    }

    /// <summary>Writes every value to the file; false (and one log line per run of failures) when it could not.</summary>
    public bool Save()
    {
        if (memoryOnly) return false;
        dirty = false;
        string? temporary = null;
        try
        {
            var target = Target();
            var kind = FileKinds.Of(target);
            if (kind is FileKind.Directory or FileKind.Special)
            {
                GiveUpOnPath(kind);
                return false;
            }
            var folder = System.IO.Path.GetDirectoryName(target)!;
            if (kind == FileKind.Regular && IsReadOnly(target))
                throw new UnauthorizedAccessException("the file is read-only");
            Directory.CreateDirectory(folder);
            temporary = System.IO.Path.Combine(folder, $".{System.IO.Path.GetFileName(target)}.{Environment.ProcessId}.tmp");
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            temporary = null;
            Writes++;
            if (failing) log($"Preferences written to {Path} again.");
            failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!failing)
                log($"Could not write the preferences to {Path} ({Reason(e)}); the values are kept in memory and written at the next change.");
            failing = true;
            return false;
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

    /// <summary>The file a write replaces: the path itself, or the file its chain of links ends at.</summary>
    private string Target()
    {
        var info = new FileInfo(Path);
        if (info.LinkTarget is null) return Path;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path;
    }

    private void GiveUpOnPath(FileKind kind)
    {
        memoryOnly = true;
        var what = kind == FileKind.Directory ? "a folder" : "not a regular file (a FIFO, a device or a socket)";
        log($"The preference file {Path} is {what}; it is left alone and the preferences are kept in memory only.");
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in Values) writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            var kind = FileKinds.Of(Path);
            if (kind is FileKind.Directory or FileKind.Special)
            {
                GiveUpOnPath(kind);
                return;
            }
            var info = new FileInfo(Path);
            if (kind == FileKind.Missing) return;
            if (info.Length > MaxFileBytes)
            {
                Reject($"it is larger than {MaxFileBytes / 1024} KiB");
                return;
            }
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reject($"it cannot be read: {Reason(e)}");
            return;
        }
        var problem = Parse(bytes);
        if (problem is not null) Reject(problem);
    }

    /// <summary>Reads every complete "key": integer pair; returns what was wrong, or null for a good file.
    /// Pairs before a fault (a truncated file) and beside a bad value are kept.</summary>
    private string? Parse(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        string? problem = null;
        try
        {
            if (!reader.Read()) return "it is empty";
            if (reader.TokenType != JsonTokenType.StartObject) return "it is not a JSON object";
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    if (reader.Read()) return problem ?? "there is text after the JSON object";
                    return problem;
                }
                var key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value))
                    Values[key] = value;
                else
                {
                    problem ??= $"the value of '{Printable(key)}' is not a whole number";
                    reader.Skip();
                }
            }
            return problem ?? "it ends before the JSON object is closed";
        }
        catch (JsonException)
        {
            return problem ?? (reader.BytesConsumed >= bytes.Length ? "it ends before the JSON object is closed" : "it is not valid JSON");
        }
        catch (InvalidOperationException)
        {
            return problem ?? "it is not valid JSON";
        }
    }

    private void Reject(string why)
    {
        var kept = "";
        try
        {
            File.Copy(Path, BadCopyPath, overwrite: true);
            kept = $" a copy is kept in {BadCopyPath};";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $" it could not be copied aside ({Reason(e)});";
        }
        var count = Values.Count;
        log($"The preference file {Path} was not read whole: {why};{kept} {count} value{(count == 1 ? "" : "s")} kept, the rest read as defaults.");
    }

    private static bool IsReadOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    private static string Printable(string text)
    {
        var b = new StringBuilder();
        foreach (var c in text.Length > 40 ? text[..40] : text)
            b.Append(char.IsControl(c) ? '?' : c);
        return b.ToString();
    }
}
