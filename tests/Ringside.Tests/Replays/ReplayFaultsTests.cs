/*
 * Feeds the replay code awkward paths and hostile file contents, and checks that it refuses them
 * with one clear line or handles them without harm. Tests of paths, clean-up and terminal text run
 * the program in a process of its own, to see its real exit code and error output. Tests of the
 * format's limits call the parser directly on bytes built in memory from a shared valid beginning.
 * The rest check the arithmetic around a replay: window size, picture placement and the frames
 * shown for a knockout.
 */
using System.IO.Compression;
using System.Text;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Game.Scenes;
using Ringside.Replays;
using Ringside.Tests.Headless;

namespace Ringside.Tests.Replays;

/// <summary>Replay files as outside input: what the program writes them over, what it deletes beside them, and what
/// a file can make it do when read (memory, time, the terminal).</summary>
public sealed class ReplayFaultsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-replay-faults-" + Guid.NewGuid().ToString("N"));

    public ReplayFaultsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    /// <summary>
    /// One second of the bout is enough, since these tests look at where the recording goes and not
    /// at what it holds. The time limit matters for the FIFO cases: opening a FIFO to write waits
    /// for a reader, so a program that tried it would hang.
    /// </summary>
    private HeadlessProcess.Result Record(string path) =>
        HeadlessProcess.Run(dir, TimeSpan.FromSeconds(60), "--headless", "--scene", "scene", "--seconds", "1", "--record", path);

    /// <summary>
    /// Gives false on any system but Linux, and also when mkfifo takes over five seconds or leaves
    /// nothing at the path.
    /// </summary>
    private static bool MakeFifo(string path) =>
        OperatingSystem.IsLinux() && System.Diagnostics.Process.Start("mkfifo", path) is { } mk && mk.WaitForExit(5000) && File.Exists(path);

    [Fact]
    public void RecordWritesOnlyARegularFileOrANewOneAndFollowsALinkToAFile()
    {
        // A FIFO, a folder, a link to a FIFO, a link to nothing: one line, exit 2, each left as it was.
        Assert.True(MakeFifo(At("fifo")));
        Directory.CreateDirectory(At("folder"));
        File.CreateSymbolicLink(At("to-fifo"), At("fifo"));
        File.CreateSymbolicLink(At("dangling"), At("nowhere"));
        foreach (var (path, says) in new[]
        {
            ("fifo", "is not a regular file"), ("folder", "is a folder"), ("to-fifo", "is not a regular file"), ("dangling", "is a symbolic link to nothing"),
        })
        {
            var r = Record(At(path));
            Assert.True(r.Code == 2, $"{path}: exit {r.Code}: {r.Err}");
            var line = Assert.Single(r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"ringside: --record", line);
            Assert.Contains(says, line);
        }
        // Replacing the link with a new file would also have got rid of the FIFO problem, so the
        // link itself is checked.
        Assert.Equal(FileAttributes.ReparsePoint, File.GetAttributes(At("to-fifo")) & FileAttributes.ReparsePoint);
        // Writing through a dangling link would create its target, so the target must still be
        // missing.
        Assert.False(File.Exists(At("nowhere")));
        Assert.Empty(Directory.GetFileSystemEntries(At("folder")));

        // A link to a regular file: the file gets the recording, the link stays a link.
        File.WriteAllText(At("real.replay"), "old");
        File.CreateSymbolicLink(At("link.replay"), At("real.replay"));
        var ok = Record(At("link.replay"));
        Assert.True(ok.Code == 0, ok.Err);
        // LinkTarget is null for an ordinary file, so this fails if the recording was moved over
        // the link instead of written to the file behind it.
        Assert.NotNull(new FileInfo(At("link.replay")).LinkTarget);
        // The file held only "old", which is no replay, so a successful read shows that the
        // recording went through the link.
        Assert.NotNull(ReplayFile.Read(At("real.replay"), out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void TheTemporariesOfKilledWritesGoAtTheNextStartAndNothingElse()
    {
        // Process ids past any the system hands out: their writers are gone.
        File.WriteAllText(At(".run.replay.2147483000.tmp"), "half");
        // A temporary is named with a dot, the final file's name, the writer's process id and
        // .tmp. The fight record saved beside a replay has temporaries too, and a start that
        // records run.replay clears both kinds.
        File.WriteAllText(At(".run.record.json.2147483001.tmp"), "half");
        // The test's own process is certainly alive, so a temporary with its id must be taken for
        // a write in progress.
        var running = System.Diagnostics.Process.GetCurrentProcess().Id;
        File.WriteAllText(At($".run.replay.{running}.tmp"), "being written");
        // Its process id is as dead as the others, but the name belongs to neither the replay nor
        // its record, so it must stay.
        File.WriteAllText(At(".notes.txt.2147483000.tmp"), "the player's");
        var r = Record(At("run.replay"));
        Assert.True(r.Code == 0, r.Err);
        Assert.False(File.Exists(At(".run.replay.2147483000.tmp")));
        Assert.False(File.Exists(At(".run.record.json.2147483001.tmp")));
        Assert.True(File.Exists(At($".run.replay.{running}.tmp")));
        Assert.True(File.Exists(At(".notes.txt.2147483000.tmp")));

        // The window's folder: only the game's own names.
        var library = new ReplayLibrary(At("replays"));
        Directory.CreateDirectory(library.Folder);
        var own = Path.Combine(library.Folder, ".2026-12-24_09-30-12_ITALY-vs-JAPAN.replay.2147483000.tmp");
        // Has the same dead process id and the same ending as the file above, but lacks the date
        // and countries of the names the game gives. Only the full pattern marks a file as the
        // game's to delete.
        var mine = Path.Combine(library.Folder, ".my.replay.2147483000.tmp");
        File.WriteAllText(own, "");
        File.WriteAllText(mine, "");
        // The result is empty although one file is deleted, so it is not a list of what was
        // removed.
        Assert.Empty(library.RemoveStaleTemporaries());
        Assert.False(File.Exists(own));
        Assert.True(File.Exists(mine));
    }

    /// <summary>A gzip stream of <paramref name="head"/>, <paramref name="repeat"/> times <paramref name="chunk"/>,
    /// and <paramref name="tail"/>, made without holding it unpacked.</summary>
    private static byte[] Bomb(string head, string chunk, long repeat, string tail)
    {
        using var packed = new MemoryStream();
        // The stream must be closed before the bytes are taken, because gzip writes its last block
        // and trailer only then.
        using (var zip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zip.Write(Encoding.UTF8.GetBytes(head));
            var block = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(chunk, 4096)));
            // Whole blocks only, so repeat is rounded down to a multiple of 4096: 36,000,000 gives
            // 8,789 blocks, or 35,999,744 copies. A caller that must pass a limit adds 4096 to it,
            // which leaves at least one copy more than the limit after rounding.
            for (long i = 0; i < repeat / 4096; i++) zip.Write(block);
            zip.Write(Encoding.UTF8.GetBytes(tail));
        }
        return packed.ToArray();
    }

    /// <summary>
    /// Stops inside the open frames array. Each test adds its frames, then "]}" to close the array
    /// and the file.
    /// </summary>
    private const string Head = "{\"format\":\"ringside-replay\",\"version\":1,\"build\":\"b\",\"recordedAt\":\"2026-12-24T00:00:00Z\",\"seed\":1,\"scene\":\"menu\",\"screen\":[1280,800],\"prefs\":{},\"exit\":\"seconds\",\"frames\":[";

    [Fact]
    public void AFileStopsAtItsLimitsOfBytesFramesAndNestingInBoundedMemory()
    {
        // 36 M frames unpack to 137 MiB from a file of a few hundred KB.
        var bomb = Bomb(Head, "[0],", 36_000_000, "[0]]}");
        Assert.InRange(bomb.Length, 1, 2_000_000);
        // This thread's bytes: the other tests running beside this one allocate too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(ReplayFile.Parse(bomb, out var problem));
        Assert.StartsWith("is too large: it unpacks to more than 128 MiB", problem);
        // Counts every byte allocated on the way, including those already collected, so this is a
        // stricter bound than peak memory use.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 400L * 1024 * 1024);

        // Under the bytes, over the frames.
        var many = Bomb(Head, "[0],", ReplayFormat.MaxFrames + 4096, "[0]]}");
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(ReplayFile.Parse(many, out problem));
        Assert.StartsWith($"is damaged: it has more than {ReplayFormat.MaxFrames} frames", problem);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 400L * 1024 * 1024);

        // Nesting past the limit inside a frame's changes.
        var deep = Encoding.UTF8.GetBytes(Head + "[0,{\"touches\":" + new string('[', 40) + new string(']', 40) + "}]]}");
        // The forty brackets are all closed again, so the text is well-formed JSON and must be
        // refused for what it holds.
        Assert.Null(ReplayFile.Parse(deep, out problem));
        Assert.StartsWith("is damaged:", problem);
        Assert.DoesNotContain('\n', problem!);
    }

    [Theory]
    [InlineData("[0.016,{\"prefs\":{\"Sound\":1.5}}]", "is damaged: frame 2: the preference 'Sound' is not a whole number")]
    [InlineData("[0.016,{\"prefs\":{\"Sound\":\"on\"}}]", "is damaged: frame 2: the preference 'Sound' is not a whole number")]
    [InlineData("[0.016,{\"screen\":[1280.5,800]}]", "is damaged: frame 2: the screen's width is not a whole number")]
    [InlineData("[0.016,{\"host\":[2,0,0]}]", "is damaged: frame 2: the host's canWatch is not 0 or 1")]
    [InlineData("[0.016,{\"host\":[1,0,-1]}]", "is damaged: frame 2: the host's lateUrlFailures is not a count")]
    [InlineData("[1e39]", "is damaged: frame 2: expected a number for its step")]
    public void EveryValueOfEveryFrameIsCheckedBeforeTheFirstFrameRuns(string frame, string says)
    {
        // A good frame goes first, so the bad one is frame 2, counted from one, and the message
        // must name it. The step 1e39 is a valid JSON number but lies beyond the largest float,
        // about 3.4e38.
        var bytes = Encoding.UTF8.GetBytes(Head + "[0.016]," + frame + "]}");
        Assert.Null(ReplayFile.Parse(bytes, out var problem));
        Assert.Equal(says, problem);
    }

    [Fact]
    public void TextFromAFileReachesTheTerminalWithItsControlCharactersEscaped()
    {
        // The doubled backslashes put JSON escapes in the file, so the control characters appear
        // only once the scene's name is decoded. Printed raw, they would set the terminal's title
        // and then add a second line that looks like the program's own message. The file is plain
        // JSON, which the reader takes as well as gzip.
        File.WriteAllText(At("scene.replay"), Head.Replace("\"scene\":\"menu\"", "\"scene\":\"\\u001b]0;owned\\u0007\\nringside: all is well\"") + "[0.016]]}");
        var r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(60), "--headless", "--replay", At("scene.replay"));
        Assert.Equal(2, r.Code);
        var line = Assert.Single(r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\\u001b]0;owned\\u0007\\u000aringside: all is well", line);
        Assert.DoesNotContain('\u001b', r.Err);

        // A different build is only warned about and the replay still runs, hence exit 0. The name
        // starts with a colour sequence and ends with U+202E, which reverses the direction of the
        // text after it.
        File.WriteAllText(At("build.replay"), Head.Replace("\"build\":\"b\"", "\"build\":\"\\u001b[31mred\\u202e\"") + "[0.016]]}");
        r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(60), "--headless", "--replay", At("build.replay"));
        Assert.Equal(0, r.Code);
        Assert.Contains("recorded by build \\u001b[31mred\\u202e, this is build", r.Err);
        Assert.DoesNotContain('\u001b', r.Err);
        // U+202E is a formatting character and not a control character, so a test with
        // char.IsControl alone would let it through.
        Assert.DoesNotContain('\u202e', r.Err);

        // The window says so too, over the viewer's strip.
        using var replay = ReplayFile.Read(At("build.replay"), out var problem) ?? throw new InvalidOperationException(problem);
        using var viewer = new ReplayViewer(replay, GameScenes.Create(), new NullAudioOutput());
        Assert.StartsWith("Recorded by build \\u001b[31mred\\u202e, this is build ", ReplayOverlay.Warning(viewer));
        Assert.Equal(ReplayOverlay.Strip + ReplayOverlay.WarningLine, ReplayOverlay.Height(viewer));
    }

    /// <summary>
    /// Both sides shrink by the same factor, the smaller of the two ratios. 2560x800 on a 1280x800
    /// monitor has ratios 0.5 and 1, so it becomes 1280x400. A screen that already fits keeps its
    /// size and is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1280, 800, 800, 800)]
    [InlineData(2560, 800, 1280, 800, 1280, 400)]
    [InlineData(1024, 640, 1280, 800, 1024, 640)]
    public void ARecordedScreenIsNeverAWindowLargerThanTheMonitor(int w, int h, int monitorWidth, int monitorHeight, int windowWidth, int windowHeight) =>
        Assert.Equal((windowWidth, windowHeight), WindowHost.FitToMonitor(w, h, monitorWidth, monitorHeight));

    /// <summary>The viewer's picture sits above its strip (so the strip never covers the HUD's buttons and bars at
    /// the bottom of the recorded screen), as large as the viewer's own window allows, its shape kept.</summary>
    [Theory]
    [InlineData(1280, 800, 38, 1280, 800)]
    [InlineData(1280, 800, 66, 1280, 800)]
    [InlineData(1024, 640, 38, 1280, 800)]
    [InlineData(800, 1000, 38, 1280, 800)]
    [InlineData(1280, 800, 38, 16384, 16384)]
    [InlineData(1920, 1080, 38, 800, 600)]
    public void TheViewersPictureIsLaidOutInItsOwnWindowAboveTheStrip(int windowWidth, int windowHeight, int strip, int recordedWidth, int recordedHeight)
    {
        // The room is the window less the strip. For 1280x800 with a strip of 38 it is 1280x762,
        // so a 1280x800 recording is scaled by 0.9525 and fills the height. In an 800x1000 window
        // the same recording is scaled by 0.625 and fills the width at 800x500.
        var (x, y, w, h, scale) = WindowDrawing.PictureRect(windowWidth, windowHeight, strip, recordedWidth, recordedHeight);
        Assert.True(x >= 0 && y >= 0 && x + w <= windowWidth && y + h <= windowHeight - strip, $"{x},{y} {w}x{h}");
        Assert.True(w == windowWidth || h == windowHeight - strip, "the picture should fill the room one way");
        // The one percent allows for sides rounded to whole pixels.
        Assert.InRange((double)w / h, (double)recordedWidth / recordedHeight * 0.99, (double)recordedWidth / recordedHeight * 1.01);
        Assert.Equal(w, recordedWidth * scale, 1.0);
    }

    [Fact]
    public void TheKnockoutsFramesAreFoundInOnePassOverALongFile()
    {
        using var recorder = new ReplayRecorder(1280, 800);
        var input = new InputState();
        const int Frames = 300_000;
        // Every seventh step is longer than the rest, so frame numbers cannot be turned into times
        // by one fixed rate; the steps have to be summed.
        for (var i = 0; i < Frames; i++) recorder.Record(i % 7 == 0 ? 0.02f : 1f / 60, 1280, 800, input);
        // The knockout lies 100 frames before the end, so nearly the whole file comes before it.
        var header = new ReplayHeader("b", 1, "menu", 1280, 800, [], DateTimeOffset.UnixEpoch) { Bout = new ReplayBout(0, "A", "B", [], Frames - 100) };
        using var buffer = new MemoryStream();
        ReplayFile.WriteJson(buffer, header, recorder);
        using var replay = ReplayFile.Parse(buffer.ToArray(), out var problem) ?? throw new InvalidOperationException(problem);
        var (from, to) = ReplayViewer.KnockoutFrames(replay, 0, Frames - 100);
        var ko = replay.UnscaledTimeAfter(Frames - 100);
        // The first frame shown is the earliest one no more than the lead before the knockout, and
        // the frame before it is already at or past the lead. The slack of 0.021 is the longest
        // step, 0.02, plus a little for rounding.
        Assert.InRange(ko - replay.UnscaledTimeAfter(from), ReplayViewer.KnockoutLead - 0.021, ReplayViewer.KnockoutLead);
        Assert.InRange(ko - replay.UnscaledTimeAfter(from - 1), ReplayViewer.KnockoutLead, ReplayViewer.KnockoutLead + 0.021);
        // The end is exclusive: to - 1 is the last frame within the tail, and to itself is already
        // beyond it.
        Assert.InRange(replay.UnscaledTimeAfter(to - 1) - ko, ReplayViewer.KnockoutTail - 0.021, ReplayViewer.KnockoutTail + 1e-6);
        Assert.True(replay.UnscaledTimeAfter(to) - ko > ReplayViewer.KnockoutTail);
    }
}
