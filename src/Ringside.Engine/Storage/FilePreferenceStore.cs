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
/// device, a folder) is never opened or replaced: the values then live in memory only.
/// Two instances of the game may share the file: a write takes an advisory lock on <c>NAME.lock</c> beside it,
/// reads what is on disk, and lays over it only the keys this store changed since its last write, so each key
/// holds what its last writer wrote and neither instance's keys vanish. A temporary file left by a write that
/// was killed is deleted, under the same lock, when the next store opens the file.</summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>A larger file is not read: no preference file of this game comes near it.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>How long <see cref="Save()"/> (the host's write at exit, and the clean-up at start) waits for
    /// another instance to finish its own write. A frame's write (<see cref="Flush"/>) does not wait at all: with
    /// the lock busy it keeps the values in memory and tries again at the end of the next frame.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromMilliseconds(250);

    // A lock held elsewhere: the errno on Unix (EWOULDBLOCK), the Windows sharing violation.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly Action<string> log;
    private bool failing;
    private bool memoryOnly;
    private bool dirty;
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);

    /// <summary>Opens the store on <paramref name="path"/> and reads what it holds; problems go to <paramref name="log"/>.</summary>
    public FilePreferenceStore(string path, Action<string> log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
        if (!memoryOnly) RemoveLeftTemporaries();
    }

    /// <summary>The preference file.</summary>
    public string Path { get; }

    /// <summary>Where a file that could not be read is copied.</summary>
    public string BadCopyPath => Path + ".bad";

    /// <summary>The lock file beside the file a write replaces.</summary>
    public string LockPath => Target() + ".lock";

    /// <summary>True while a change is not on disk yet: not flushed, or the last write failed.</summary>
    public bool HasUnsavedValues => dirty || failing;

    /// <summary>Files written since the store was opened.</summary>
    public long Writes { get; private set; }

    /// <summary>True when the path names something that is not a regular file: nothing is ever written there.</summary>
    public bool IsMemoryOnly => memoryOnly;

    /// <inheritdoc />
    public override void SetInt(string key, int value)
    {
        // A value this store already holds is no change: a screen that sets its flag every time it opens costs no
        // write (and no wait for the disk) when the flag already stands.
        if (Values.TryGetValue(key, out var held) && held == value) return;
        base.SetInt(key, value);
        changed.Add(key);
        dirty = true;
    }

    /// <inheritdoc />
    public override void Flush()
    {
        if (dirty) Save(TimeSpan.Zero);
    }

    /// <summary>Writes the values to the file, merged with what another instance wrote there, waiting up to
    /// <see cref="LockWait"/> for the lock; false (and one log line per run of failures) when it could not.</summary>
    public bool Save() => Save(LockWait);

    private bool Save(TimeSpan lockWait)
    {
        if (memoryOnly) return false;
        dirty = false;
        var busy = false;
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
            using var held = Lock(target + ".lock", lockWait);
            if (held is null)
            {
                // Another instance is writing (or stopped while it held the lock): the next frame tries again.
                dirty = busy = true;
                throw new IOException("another instance of the game holds its lock");
            }
            var merged = Merge(ReadForMerge(target, kind));
            temporary = TemporaryPath(target, Environment.ProcessId);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(merged));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            temporary = null;
            changed.Clear();
            Writes++;
            if (failing) log($"Preferences written to {Path} again.");
            failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!failing)
                log(busy
                    ? $"Could not write the preferences to {Path} ({Reason(e)}); the values are kept in memory and written in a later frame, once it is free."
                    : $"Could not write the preferences to {Path} ({Reason(e)}); the values are kept in memory and written at the next change.");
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

    /// <summary>What goes to disk: another writer's value for every key this store did not change since its last
    /// write; this store's value for the keys it changed and for those the file lost (deleted, damaged).</summary>
    private SortedDictionary<string, int> Merge(Dictionary<string, int>? onDisk)
    {
        var merged = new SortedDictionary<string, int>(Values, StringComparer.Ordinal);
        if (onDisk is null) return merged;
        foreach (var (key, value) in onDisk)
            if (!changed.Contains(key)) merged[key] = value;
        return merged;
    }

    /// <summary>The pairs in the file now (a damaged file gives what can be read), or null when there is none.</summary>
    private static Dictionary<string, int>? ReadForMerge(string target, FileKind kind)
    {
        if (kind != FileKind.Regular) return null;
        try
        {
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            Parse(ReadBounded(target).Bytes, values);
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Opens the lock file with no sharing (an advisory lock that ends with the process), trying again
    /// until <paramref name="wait"/> has passed; null when another holder kept it that long.</summary>
    private static FileStream? Lock(string path, TimeSpan wait)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
            {
                if (clock.Elapsed >= wait) return null;
                // Only the host's last write and the start's clean-up wait; a frame's write has a wait of zero.
                Thread.Sleep(5);
            }
        }
    }

    private static string TemporaryPath(string target, int processId) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(target)!, $".{System.IO.Path.GetFileName(target)}.{processId}.tmp");

    /// <summary>A write killed between its temporary file and the rename leaves the temporary file behind; a writer
    /// holds the lock while its own exists, so under the lock every one of them is left over.</summary>
    private void RemoveLeftTemporaries()
    {
        try
        {
            var target = Target();
            var folder = System.IO.Path.GetDirectoryName(target)!;
            if (!Directory.Exists(folder)) return;
            var prefix = $".{System.IO.Path.GetFileName(target)}.";
            var left = Directory.EnumerateFiles(folder, prefix + "*.tmp")
                .Where(f => int.TryParse(System.IO.Path.GetFileName(f)[prefix.Length..^4], out _))
                .ToList();
            if (left.Count == 0) return;
            using var held = Lock(target + ".lock", LockWait);
            if (held is null) return;
            foreach (var file in left) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static byte[] Serialize(SortedDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values) writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Load()
    {
        var kind = FileKinds.Of(Path);
        if (kind is FileKind.Directory or FileKind.Special)
        {
            GiveUpOnPath(kind);
            return;
        }
        if (kind == FileKind.Missing) return;
        // A nullable read rather than a pattern, so that every mutant of these lines still compiles.
        var read = ReadOrReject();
        if (read is null) return;
        var (bytes, whole) = read.Value;
        var problem = Parse(bytes, Values);
        if (!whole) problem = $"it is larger than {MaxFileBytes / 1024} KiB and only its start was read";
        if (problem is not null) Reject(problem);
    }

    /// <summary>The file's bounded start, or null once a file that cannot be read was set aside.</summary>
    private (byte[] Bytes, bool Whole)? ReadOrReject()
    {
        try
        {
            return ReadBounded(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reject($"it cannot be read: {Reason(e)}");
            return null;
        }
    }

    /// <summary>The file's first <see cref="MaxFileBytes"/> bytes, and whether that was all of it. The length the
    /// file system gives is not trusted: the file may grow while it is read.</summary>
    private static (byte[] Bytes, bool Whole) ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[MaxFileBytes + 1];
        var length = 0;
        // The count read is a local of the loop's body, so every mutant of the loop still compiles.
        while (length < buffer.Length)
        {
            var n = stream.Read(buffer, length, buffer.Length - length);
            if (n <= 0) break;
            length += n;
        }
        return length > MaxFileBytes ? (buffer[..(int)MaxFileBytes], false) : (buffer[..length], true);
    }

    /// <summary>Reads every complete "key": integer pair; returns what was wrong, or null for a good file.
    /// Pairs before a fault (a truncated file) and beside a bad value are kept.</summary>
    private static string? Parse(byte[] bytes, IDictionary<string, int> into)
    {
        // An editor may start the file with a byte-order mark; the reader does not take one.
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        var reader = new Utf8JsonReader(text, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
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
                // Assigned before the test, so a mutant of it still compiles.
                var value = 0;
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value))
                    into[key] = value;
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
            return problem ?? (reader.BytesConsumed >= text.Length ? "it ends before the JSON object is closed" : "it is not valid JSON");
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
