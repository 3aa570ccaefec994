using System.Globalization;
using System.Text;
using Ringside.Hosting;

namespace Ringside.Replays;

/// <summary>The folder of the window's replays, "replays/" in the state folder: one file a bout, named by the
/// date and the countries ("2026-12-24_09-30-12_ITALY-vs-FRANCE.replay"), its fight record beside it; the last
/// <see cref="Kept"/> are kept.</summary>
public sealed class ReplayLibrary(string folder)
{
    public const int Kept = 50;
    public const string Extension = ".replay";

    public string Folder { get; } = folder;

    /// <summary>replays/ in the state folder; null when there is no home folder to hold one.</summary>
    public static ReplayLibrary? Default => UserFolders.StateFolder is { } state ? new(Path.Combine(state, "replays")) : null;

    /// <summary>A free name for a bout recorded at <paramref name="at"/> (local time) between the two countries.</summary>
    public string NameFor(DateTimeOffset at, string player, string opponent)
    {
        var stem = $"{at.ToLocalTime().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture)}_{Clean(player)}-vs-{Clean(opponent)}";
        var path = Path.Combine(Folder, stem + Extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{stem}-{n}{Extension}");
        return path;
    }

    // The names the game gives its replays (NameFor): a player's own files in the folder are never touched.
    private static readonly System.Text.RegularExpressions.Regex OwnName =
        new(@"^\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}_[A-Za-z0-9_]+-vs-[A-Za-z0-9_]+(-\d+)?\.replay$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>Whether the game named a file so (a replay, or the fight record beside one).</summary>
    public static bool IsOwnName(string fileName) =>
        OwnName.IsMatch(fileName) || (fileName.EndsWith(RecordExtension, StringComparison.Ordinal) && OwnName.IsMatch(fileName[..^RecordExtension.Length] + Extension));

    private const string RecordExtension = ".record.json";

    /// <summary>Deletes the oldest of the game's own replays (by name, which starts with the date) and their records
    /// beyond the last <see cref="Kept"/>, never <paramref name="justSaved"/>; the names of those it could not delete.</summary>
    public IReadOnlyList<string> Prune(string justSaved)
    {
        if (!Directory.Exists(Folder)) return [];
        var saved = Path.GetFullPath(justSaved);
        var files = Directory.GetFiles(Folder, "*" + Extension)
            .Where(f => OwnName.IsMatch(Path.GetFileName(f)) && Path.GetFullPath(f) != saved)
            .Order(StringComparer.Ordinal).ToList();
        var failed = new List<string>();
        // The bout just saved is one of those kept.
        for (var i = 0; i < files.Count - (Kept - 1); i++)
        {
            try
            {
                File.Delete(files[i]);
                File.Delete(RecordFiles.FightRecordPath(files[i]));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed.Add(Path.GetFileName(files[i]));
            }
        }
        return failed;
    }

    /// <summary>Deletes what writes into the folder left when the game was killed during one.</summary>
    public IReadOnlyList<string> RemoveStaleTemporaries() => ReplayFile.RemoveStaleTemporaries(Folder, IsOwnName);

    // Country names are the game's own capitals; anything else a file name should not hold becomes "_".
    private static string Clean(string name)
    {
        if (name.Length == 0) return "unknown";
        var b = new StringBuilder(name.Length);
        foreach (var c in name) b.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return b.ToString();
    }
}
