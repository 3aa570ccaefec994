using System.Text;
using System.Text.Json;
using Ringside.Engine.Input;

namespace Ringside.Game.Input;

/// <summary>The bindings on disk: <c>controls.json</c>, an object with a "keys" and a "pad" table of action name to
/// key or button name. A missing file is written with the defaults. A bad entry (an unknown action, key or button, a
/// key bound twice, a table that is not an object, a file that is not JSON) writes one log line naming it and that
/// action keeps its default; everything else in the file still counts, and the file is left as it is.</summary>
public static class ControlsFile
{
    public const string FileName = "controls.json";

    /// <summary>Files larger than this are not read.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>The file's place beside the preference file.</summary>
    public static string PathBeside(string preferencesPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(preferencesPath)) ?? ".", FileName);

    /// <summary>Reads the file at <paramref name="path"/>, or writes the defaults there when there is none.</summary>
    public static ControlBindings Load(string path, Action<string> log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Write(path, ControlBindings.Defaults(), log);
                return ControlBindings.Defaults();
            }
            if (info.Length > MaxBytes)
            {
                log($"{FileName}: the file is larger than 1 MiB and was not read; the default controls are used.");
                return ControlBindings.Defaults();
            }
            return Parse(File.ReadAllText(path), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FileName}: could not be read ({e.Message}); the default controls are used.");
            return ControlBindings.Defaults();
        }
    }

    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The bindings a file's text gives.</summary>
    /// <remarks>Read with the plain reader, not a document: a document's first use costs a start about 10 ms.</remarks>
    public static ControlBindings Parse(string text, Action<string> log)
    {
        var result = ControlBindings.Defaults();
        var bytes = Encoding.UTF8.GetBytes(text);
        // The whole file is checked first, so a file that is not JSON is one line and nothing of it counts.
        try
        {
            var check = new Utf8JsonReader(bytes, ReaderOptions);
            while (check.Read()) { }
        }
        catch (JsonException e)
        {
            log($"{FileName}: the file is not JSON ({e.Message}); the default controls are used.");
            return result;
        }
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            log($"{FileName}: the file is not a JSON object; the default controls are used.");
            return result;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case "keys": ReadTable(ref reader, bytes, "keys", log, result, isPad: false); break;
                case "pad": ReadTable(ref reader, bytes, "pad", log, result, isPad: true); break;
                default:
                    log($"{FileName}: '{Show(name)}' is not a table (keys, pad); it is left out.");
                    reader.Skip();
                    break;
            }
        }
        return result;
    }

    // The reader stands on the table's first token; it is left on the table's last.
    private static void ReadTable(ref Utf8JsonReader reader, byte[] bytes, string tableName, Action<string> log, ControlBindings result, bool isPad)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            log($"{FileName}: {tableName} is not an object; its default bindings are used.");
            reader.Skip();
            return;
        }
        var defaults = ControlBindings.Defaults();
        // What the file bound, by action (null where it bound nothing); the messages are made only when one is logged.
        var fromFile = new int?[ControlBindings.Actions.Count];
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var entryName = reader.GetString()!;
            reader.Read();
            var valueStart = (int)reader.TokenStartIndex;
            var value = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            reader.Skip();
            var valueEnd = (int)reader.BytesConsumed;
            if (!ControlBindings.TryParseAction(entryName, out var action))
            {
                log($"{FileName}: {tableName}.{Show(entryName)}: there is no such action ({string.Join(", ", ControlBindings.Actions.Select(ControlBindings.ActionName))}); the entry is left out.");
                continue;
            }
            // The value as the file writes it, for a message about one that is not a name.
            string Raw() => Encoding.UTF8.GetString(bytes, valueStart, valueEnd - valueStart);
            if (isPad)
            {
                if (!KeyNames.TryParsePad(value, out var button))
                {
                    log($"{FileName}: {tableName}.{Show(entryName)}: '{Show(value ?? Raw())}' is not a pad button ({KeyNames.PadList}); {ControlBindings.ActionName(action)} keeps {Shown(defaults, action, isPad)}.");
                    continue;
                }
                result.SetPad(action, button);
                fromFile[(int)action] = (int)button;
            }
            else
            {
                if (!KeyNames.TryParseKey(value, out var key))
                {
                    log($"{FileName}: {tableName}.{Show(entryName)}: '{Show(value ?? Raw())}' is not a key ({KeyNames.KeyList}); {ControlBindings.ActionName(action)} keeps {Shown(defaults, action, isPad)}.");
                    continue;
                }
                result.SetKey(action, key);
                fromFile[(int)action] = (int)key;
            }
        }

        // A key bound twice: the first action (in file order of actions) that took it from the file goes back to its
        // default, and again until no key is shared; so of two actions given the same key, the later one keeps it.
        while (true)
        {
            GameAction? loser = null;
            string other = "";
            for (var i = 0; i < fromFile.Length; i++)
            {
                if (fromFile[i] is null) continue;
                var action = (GameAction)i;
                var code = fromFile[i]!.Value;
                if (!isPad && IsWalking((Key)code)) { loser = action; other = "walking"; break; }
                for (var j = 0; j < fromFile.Length; j++)
                {
                    if (j == i) continue;
                    var a = (GameAction)j;
                    var bound = isPad ? (int?)result.PadOf(a) : (int?)result.KeyOf(a);
                    if (bound == code) { loser = action; other = ControlBindings.ActionName(a); break; }
                }
                if (loser is not null) break;
            }
            // Not "is not { } l": the mutation tool's flip of that pattern does not compile, and would hide this rule.
            if (loser is null) break;
            var l = loser.Value;
            var name = isPad ? KeyNames.Name((PadButton)fromFile[(int)l]!.Value) : KeyNames.Name((Key)fromFile[(int)l]!.Value);
            log($"{FileName}: {tableName}.{ControlBindings.ActionName(l)}: '{name}' is bound twice (also {other}); {ControlBindings.ActionName(l)} keeps {Shown(defaults, l, isPad)}.");
            fromFile[(int)l] = null;
            if (isPad) result.SetPad(l, defaults.PadOf(l));
            else result.SetKey(l, defaults.KeyOf(l));
        }
    }

    private static bool IsWalking(Key key)
    {
        for (var i = 0; i < ControlBindings.WalkingKeys.Count; i++)
            if (ControlBindings.WalkingKeys[i] == key) return true;
        return false;
    }

    /// <summary>The file's text for <paramref name="bindings"/>.</summary>
    public static string Text(ControlBindings bindings)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("keys");
            for (var i = 0; i < ControlBindings.Actions.Count; i++)
            {
                var a = ControlBindings.Actions[i];
                if (bindings.KeyOf(a) is { } k) w.WriteString(ControlBindings.ActionName(a), KeyNames.Name(k));
            }
            w.WriteEndObject();
            w.WriteStartObject("pad");
            for (var i = 0; i < ControlBindings.Actions.Count; i++)
            {
                var a = ControlBindings.Actions[i];
                if (bindings.PadOf(a) is { } p) w.WriteString(ControlBindings.ActionName(a), KeyNames.Name(p));
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes the player's own bindings (the settings screen's rebinding); true when written.</summary>
    public static bool Save(string path, ControlBindings bindings, Action<string> log) => Write(path, bindings, log, "the controls");

    // Written to a temporary file in the same folder and renamed over, so a crash leaves no half file.
    private static bool Write(string path, ControlBindings bindings, Action<string> log, string what = "the default controls")
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(Text(bindings));
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FileName}: {what} could not be written ({e.Message}).");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static string Shown(ControlBindings defaults, GameAction action, bool isPad)
    {
        if (isPad) return defaults.PadOf(action) is { } p ? $"'{KeyNames.Name(p)}'" : "no button";
        return defaults.KeyOf(action) is { } k ? $"'{KeyNames.Name(k)}'" : "no key";
    }

    private static string Show(string text) => text.Length > 40 ? text[..40] + "..." : text;
}
