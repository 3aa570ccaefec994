/*
 * Runs FilePreferenceStore against real files in a temporary folder of its own for each test.
 * Opening a second store on the same path plays the part of the next run, or of another instance,
 * and shows what really reached the disk. The tests cover damaged and oversized input, merging
 * between stores, locking, failed writes and paths that are links or not regular files. Log lines
 * from the stores opened through Open gather in one list, so the tests can also check that a
 * lasting problem is reported once and not at every write.
 */
using System.Text;
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ringside-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    /// <summary>
    /// The cfg folder does not exist at first. Tests that plant a file create it themselves; the
    /// others rely on the store to make it.
    /// </summary>
    private string PrefsPath => Path.Combine(folder, "cfg", "prefs.json");

    /// <summary>
    /// Each call reads the file afresh but appends to the same log, so line counts in the tests add
    /// up over all stores opened this way.
    /// </summary>
    private FilePreferenceStore Open() => new(PrefsPath, log.Add);

    public void Dispose()
    {
        if (!Directory.Exists(folder)) return;
        // Read-only files can refuse deletion on some platforms, so attributes are reset before
        // the recursive delete.
        foreach (var f in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            if (File.Exists(f)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void WrittenValuesComeBackInTheNextRunAndAMissingFileReadsAsDefaults()
    {
        var first = Open();
        Assert.Equal(3, first.GetInt("Difficult", 3));
        Set(first, "Sound", 1);
        Set(first, "player", 4);
        Set(first, "wait", -2);
        var second = Open();
        Assert.Equal((1, 4, -2, 0), (second.GetInt("Sound", 0), second.GetInt("player", 0), second.GetInt("wait", 0), second.GetInt("enemy", 0)));
        Assert.Empty(log);
        // The lock file stays beside the preferences after a write, but no temporary file may be
        // left.
        Assert.Equal(["prefs.json", "prefs.json.lock"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Pairs each content with the entries that must survive it. A text cut off inside "pla keeps
    /// the complete pairs before it. A string, 2.5, a nested object and 99999999999, which is
    /// beyond the int range, are dropped one by one, while the valid "enemy" after them is kept. An
    /// empty file counts as damaged too.
    /// </summary>
    public static TheoryData<string, string[]> BadFiles => new()
    {
        { "garbage \u0001\u0002 not json", [] },
        { "{\"Sound\": 1, \"wait\": 0, \"pla", ["Sound=1", "wait=0"] },
        { "{\"Sound\": 1, \"wait\": \"x\", \"player\": 2.5, \"enemy\": 3, \"interFirst\": 99999999999, \"Difficult\": {\"a\": 1}}", ["Sound=1", "enemy=3"] },
        { "[1, 2, 3]", [] },
        { "", [] },
        { "{\"Sound\": 1} trailing", ["Sound=1"] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsKeptAsideWithOneLogLineAndTheReadableValuesStay(string content, string[] kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);
        var store = Open();
        Assert.Single(log);
        Assert.Contains(PrefsPath, log[0]);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal(kept, store.Snapshot().Select(p => $"{p.Key}={p.Value}"));
        // The store must still be able to write after a bad read, and the default of 5 tells a
        // stored 0 from a missing key.
        Set(store, "Sound", 0);
        Assert.Equal(0, Open().GetInt("Sound", 5));
    }

    [Fact]
    public void AHandEditedFileWithCommentsIsReadWhole()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "{\n  // sound off\n  \"Sound\": 1,\n  /* the last boxer */ \"player\": 4\n}\n");
        var store = Open();
        Assert.Empty(log);
        Assert.Equal(["Sound=1", "player=4"], store.Snapshot().Select(p => $"{p.Key}={p.Value}"));
        Assert.False(File.Exists(PrefsPath + ".bad"));
    }

    [Fact]
    public void ALaterDamagedFileReplacesTheCopyOfAnEarlierOne()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "first damage");
        // This write puts a good file in place of the damaged one; the copy under .bad must
        // outlive it.
        Set(Open(), "Sound", 1);
        Assert.Equal("first damage", File.ReadAllText(PrefsPath + ".bad"));

        File.WriteAllText(PrefsPath, "{\"Sound\": 0, \"wait\": ");
        var store = Open();
        // One line for each of the two damaged files, since both stores write to the same log.
        Assert.Equal(2, log.Count);
        Assert.Contains("a copy is kept in", log[1]);
        Assert.Equal("{\"Sound\": 0, \"wait\": ", File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal(0, store.GetInt("Sound", 5));
    }

    [Fact]
    public void SaveTellsWhetherTheValuesReachedTheFile()
    {
        var store = Open();
        store.SetInt("Sound", 1);
        Assert.True(store.Save());
        // On Unix a rename depends on the folder's permissions and not the file's, so the store
        // has to respect the read-only mode itself for Save to return false here.
        SetMode(PrefsPath, UnixFileMode.UserRead);
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.True(store.HasUnsavedValues);
        // Two failed saves give one line; the second line comes only when a save succeeds after
        // them.
        Assert.Single(log);
        SetMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedValues);
        Assert.Equal(2, log.Count);
        Assert.Contains("again", log[1]);
    }

    [Fact]
    public void AFileOverOneMebibyteKeepsThePairsOfItsFirstMebibyte()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        var big = new StringBuilder("{\"Sound\": 1, \"wait\": 2, ");
        // The text is plain ASCII, so its length equals its size in bytes. The loop stops just
        // past the limit, which puts "zlast" outside the part that is read.
        for (var i = 0; big.Length <= FilePreferenceStore.MaxFileBytes; i++) big.Append($"\"pad{i:D6}\": {i}, ");
        big.Append("\"zlast\": 9}");
        File.WriteAllText(PrefsPath, big.ToString());
        var store = Open();
        var line = Assert.Single(log);
        Assert.Contains("larger than 1024 KiB", line);
        Assert.Equal((1, 2, 0), (store.GetInt("Sound", 0), store.GetInt("wait", 0), store.GetInt("zlast", 0)));
        // A padding pair takes about 20 bytes, so one mebibyte holds some 52,000 of them; 40,000
        // is a loose lower bound.
        Assert.True(store.Snapshot().Count > 40000);
        Assert.Equal(big.ToString(), File.ReadAllText(PrefsPath + ".bad"));
        Set(store, "Sound", 3);
        Assert.Equal(3, Open().GetInt("Sound", 0));
    }

    [Fact]
    public void AFileOfExactlyOneMebibyteIsReadWhole()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // The opening text is 11 characters and the closing brace one more, hence the 12; the
        // spaces fill the file to exactly the limit, which must still count as within it.
        var text = "{\"Sound\": 1" + new string(' ', (int)FilePreferenceStore.MaxFileBytes - 12) + "}";
        Assert.Equal(FilePreferenceStore.MaxFileBytes, Encoding.UTF8.GetByteCount(text));
        File.WriteAllText(PrefsPath, text);
        Assert.Equal(1, Open().GetInt("Sound", 0));
        Assert.Empty(log);
    }

    [Fact]
    public void AByteOrderMarkIsReadPast()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"Sound\": 1, \"wait\": 2}")]);
        Assert.Equal(["Sound=1", "wait=2"], Open().Snapshot().Select(p => $"{p.Key}={p.Value}"));
        Assert.Empty(log);
    }

    [Fact]
    public void TwoStoresOnOneFileKeepEachOthersKeysAndTheLastWriterOfAKeyWins()
    {
        // Both stores open before any file exists, so neither learns the other's keys from its
        // first read. Only merging with the file at write time can bring them together.
        var a = Open();
        var b = Open();
        for (var i = 0; i < 2000; i++)
        {
            a.SetInt($"a{i}", i);
            b.SetInt($"b{i}", -i);
        }
        a.SetInt("shared", 1);
        a.Flush();
        b.SetInt("shared", 2);
        b.Flush();
        Set(a, "a0", 100); // a's stale "shared" must not come back with it
        var disk = Open();
        // The 4001 keys are 2000 from a, 2000 from b and the one they share.
        Assert.Equal(4001, disk.Snapshot().Count);
        Assert.Equal((100, -1999, 2), (disk.GetInt("a0", 0), disk.GetInt("b1999", 0), disk.GetInt("shared", 0)));
        // A key the file lost (deleted by hand) is written again by the store that holds it.
        File.Delete(PrefsPath);
        Set(b, "b0", 5);
        // b writes back everything it holds, not just the changed "b0"; the stored value of
        // "b1999" is -1999, hence the factor of -1.
        Assert.Equal((5, 1999, 2), (Open().GetInt("b0", 0), Open().GetInt("b1999", 0) * -1, Open().GetInt("shared", 0)));
        Assert.Empty(log);
    }

    [Fact]
    public async Task AFramesWriteDoesNotWaitForAnotherInstancesLockAndTriesAgainNextFrameWhileTheExitWriteWaits()
    {
        var store = Open();
        Set(store, "Sound", 1);
        // An exclusive handle on the lock file stands for another instance in the middle of a
        // write. FileMode.Open works because the first Set has already created that file.
        var holder = new FileStream(store.LockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        store.SetInt("Sound", 2);
        // A frame's write gives up at once (it waited 250 ms on every such frame before: a 2 s script took 31 s);
        // the values stay in memory, and the frames after keep trying.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; frame < 20; frame++) store.Flush();
        // Twenty flushes together must take less than a single LockWait, so not even one of them
        // may have waited it out.
        Assert.True(clock.Elapsed < FilePreferenceStore.LockWait, $"20 frames' writes took {clock.Elapsed.TotalMilliseconds} ms");
        Assert.True(store.HasUnsavedValues);
        Assert.Equal(2, store.GetInt("Sound", 0));
        // Reading does not need the lock: a new store gets the old value while the holder still
        // has it.
        Assert.Equal(1, new FilePreferenceStore(PrefsPath, _ => { }).GetInt("Sound", 0));
        await holder.DisposeAsync();
        store.Flush(); // the next frame after the lock is free
        Assert.True(!store.HasUnsavedValues, string.Join("\n", log));
        Assert.Equal(2, new FilePreferenceStore(PrefsPath, _ => { }).GetInt("Sound", 0));

        // The write at exit waits a little for the lock.
        holder = new FileStream(store.LockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        store.SetInt("Sound", 3);
        // Save blocks while it waits, so it runs on another thread and leaves this one free to
        // release the lock.
        var writing = Task.Run(store.Save);
        // Releasing after a third of LockWait leaves Save well inside its waiting time.
        await Task.Delay(FilePreferenceStore.LockWait / 3);
        await holder.DisposeAsync();
        Assert.True(await writing, string.Join("\n", log));
        Assert.Equal(3, new FilePreferenceStore(PrefsPath, _ => { }).GetInt("Sound", 0));
    }

    [Fact]
    public void TemporaryFilesOfKilledWritesGoAtTheNextStartAndOthersStay()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        var dir = Path.GetDirectoryName(PrefsPath)!;
        // Leftovers carry a number between the preference file's name and .tmp. Cleaning goes by
        // that pattern, so "notes" in place of the number, or another file's name, keeps a file
        // from being removed.
        foreach (var pid in new[] { 4242, 17, 999999 }) File.WriteAllText(Path.Combine(dir, $".prefs.json.{pid}.tmp"), "{\"half");
        File.WriteAllText(Path.Combine(dir, ".prefs.json.notes.tmp"), "not ours");
        File.WriteAllText(Path.Combine(dir, ".other.json.12.tmp"), "another file's");
        // Opening alone does the cleaning; no value is set or saved. It also creates the lock
        // file, which is why that appears in the expected list.
        Open();
        Assert.Equal([".other.json.12.tmp", ".prefs.json.notes.tmp", "prefs.json.lock"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AReadOnlyFileIsLeftAloneWithOneLineAndTheValuesStayInMemoryUntilAWriteSucceeds()
    {
        var store = Open();
        Set(store, "Sound", 1);
        var before = File.ReadAllText(PrefsPath);
        SetMode(PrefsPath, UnixFileMode.UserRead);
        Set(store, "wait", 1);
        Set(store, "player", 2);
        // Two failed writes in a row are reported once.
        Assert.Single(log);
        Assert.Contains("Could not write", log[0]);
        Assert.True(store.HasUnsavedValues);
        Assert.Equal(1, store.GetInt("wait", 0));
        Assert.Equal(before, File.ReadAllText(PrefsPath));

        SetMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Setting one more key also carries "wait" and "player", held since the failed writes, to
        // the file.
        Set(store, "enemy", 3);
        Assert.False(store.HasUnsavedValues);
        // The keys were set as Sound, wait, player, enemy but come back in ordinal order, capitals
        // first.
        Assert.Equal(["Sound=1", "enemy=3", "player=2", "wait=1"], Open().Snapshot().Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void AFolderThatCannotBeMadeFailsTheWriteAndALaterWriteMakesIt()
    {
        Directory.CreateDirectory(folder);
        // A regular file with the folder's name makes creating the folder fail, whatever the
        // user's rights.
        var blocker = Path.Combine(folder, "cfg");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = Open();
        Set(store, "Sound", 1);
        Assert.Single(log);
        Assert.Equal(1, store.GetInt("Sound", 0));
        File.Delete(blocker);
        // The next write tries the folder again, and "Sound" from the failed one must arrive with
        // it.
        Set(store, "wait", 0);
        Assert.Equal(1, Open().GetInt("Sound", 0));
    }

    [Fact]
    public void AFolderThatTakesNoNewFileFailsTheWriteWithOneLineAndLeavesTheOldFile()
    {
        // A folder made read-only binds everyone but root; /proc/self takes no new file from anyone, root included.
        var store = Open();
        Set(store, "Sound", 1);
        var dir = Path.GetDirectoryName(PrefsPath)!;
        SetMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var path = PrefsPath;
        // What a fresh store should read after the failed writes: 1 from the untouched old file,
        // or the default -1 on the /proc path, where no file exists.
        var before = 1;
        var probe = Path.Combine(dir, "probe");
        // Tries whether the folder really refuses a new file. A null probe means it does, and the
        // test goes on with the normal path.
        try { File.WriteAllText(probe, ""); File.Delete(probe); }
        catch (UnauthorizedAccessException) { probe = null; }
        if (probe is not null)
        {
            Assert.True(OperatingSystem.IsLinux(), "no folder here refuses this user a new file");
            path = "/proc/self/ringside-prefs.json";
            before = -1;
            store = new FilePreferenceStore(path, log.Add);
        }
        try
        {
            Set(store, "Sound", 0);
            Set(store, "wait", 1);
            Assert.Single(log);
            Assert.Contains("Could not write", log[0]);
            Assert.True(store.HasUnsavedValues);
            Assert.Equal((0, 1), (store.GetInt("Sound", -1), store.GetInt("wait", -1)));
            Assert.Equal(before, new FilePreferenceStore(path, _ => { }).GetInt("Sound", -1));
        }
        finally
        {
            // Write permission must come back even after a failed assertion, or Dispose could not
            // delete the folder's contents.
            SetMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void AWriteReplacesTheFileByRenameNeverInPlace()
    {
        var store = Open();
        Set(store, "Sound", 1);
        // A second name for the old file's data: an in-place write would change it too.
        var link = Path.Combine(folder, "old.json");
        // A hard link shares the old file's data. A rename gives the preference path new data and
        // leaves the link with the old text.
        Assert.True(Link(PrefsPath, link));
        var old = File.ReadAllText(link);
        Set(store, "Sound", 0);
        Assert.Equal(old, File.ReadAllText(link));
        Assert.NotEqual(old, File.ReadAllText(PrefsPath));
    }

    public static TheoryData<string> NotRegularFiles => new() { "fifo", "device", "folder" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task APathThatIsNotARegularFileIsLeftAloneAndTheValuesLiveInMemory(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        var path = PrefsPath;
        switch (kind)
        {
            case "fifo": Assert.True(Run("mkfifo", path)); break;
            // A copy of /dev/zero where one can be made (as root); else the real one, which no one else may replace.
            case "device": if (!Run("mknod", path, "c", "1", "5")) path = "/dev/zero"; break;
            case "folder": Directory.CreateDirectory(path); break;
        }
        // Taken before the store sees the path and compared at the end, to show that kind, length
        // and write time did not change.
        var before = Describe(path);
        // A FIFO blocks an open for reading until a writer comes: the store must not open it at all.
        var opening = Task.Run(() =>
        {
            var store = new FilePreferenceStore(path, log.Add);
            // Known from the start, before any write: the host then keeps no controls file beside it either.
            Assert.True(store.IsMemoryOnly);
            Assert.Single(log);
            store.SetInt("Sound", 1);
            Assert.False(store.Save());
            return store;
        });
        var store = await opening.WaitAsync(TimeSpan.FromSeconds(10)); // a TimeoutException when it blocked
        Assert.True(store.IsMemoryOnly);
        Assert.False(store.Save()); // nor any later save
        Assert.Equal(1, store.GetInt("Sound", 0));
        var line = Assert.Single(log);
        Assert.Contains(path, line);
        Assert.Equal(before, Describe(path));
        Assert.False(File.Exists(path + ".bad"));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Path.GetDirectoryName(PrefsPath)!), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void ASymbolicLinkIsFollowedAndStaysALink()
    {
        var real = Path.Combine(folder, "real", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"Sound\": 1}");
        // The target is resolved from the link's own folder, so it leads from cfg up and into
        // real.
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // A relative link, the way a user makes one by hand; then a link to that link.
        File.CreateSymbolicLink(PrefsPath, Path.Combine("..", "real", "prefs.json"));
        var outer = Path.Combine(folder, "outer.json");
        File.CreateSymbolicLink(outer, PrefsPath);

        var store = new FilePreferenceStore(outer, log.Add);
        Assert.Equal(1, store.GetInt("Sound", 0));
        store.SetInt("wait", 2);
        store.Save();
        Assert.Empty(log);
        // A rename over either link would have turned it into a regular file with no LinkTarget.
        // The write has to land at the end of the chain, which the read through the real path
        // confirms.
        Assert.NotNull(new FileInfo(outer).LinkTarget);
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(["Sound=1", "wait=2"], new FilePreferenceStore(real, log.Add).Snapshot().Select(p => $"{p.Key}={p.Value}"));
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Acts like one frame that changes a value: set, then flush. The result of the write is not
    /// returned, so callers check the log, HasUnsavedValues or a fresh store.
    /// </summary>
    private static void Set(FilePreferenceStore store, string key, int value)
    {
        store.SetInt(key, value);
        store.Flush();
    }

    /// <summary>
    /// FileInfo.Exists is false for a folder, so its length is given as -1; reading Length there
    /// would throw.
    /// </summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        return $"{FileKinds.Of(path)} {info.Exists} {(info.Exists ? info.Length : -1)} {File.GetLastWriteTimeUtc(path):O}";
    }

    /// <summary>
    /// False covers both a program that cannot be started and one that exits with an error, such as
    /// mknod without the needed rights, so the caller can choose another way.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// Windows has no Unix modes, so there only the read-only attribute of a file is set, from the
    /// UserWrite flag; a folder is left as it is.
    /// </summary>
    private static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            if (File.Exists(path)) File.SetAttributes(path, mode.HasFlag(UnixFileMode.UserWrite) ? FileAttributes.Normal : FileAttributes.ReadOnly);
        }
        else File.SetUnixFileMode(path, mode);
    }

    /// <summary>
    /// Without -s, ln makes a hard link, which the rename test depends on; a symbolic link would
    /// follow the path to the new file.
    /// </summary>
    private static bool Link(string existing, string newName)
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("ln", [existing, newName]) { UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
