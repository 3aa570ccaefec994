/*
 * Checks that a recorded run survives being written and read back, and that unreadable bytes are
 * refused with a one-line problem. The round-trip tests share one path: a ReplayRecorder takes the
 * input state frame by frame, Json writes it with a header, Parse turns the bytes into a Replay,
 * and Apply puts each frame into an InputState for comparison. Reflection over InputState supplies
 * the values to compare, so a property added there is covered or reported. The refusal cases start
 * from one good recording and edit its text or compressed bytes. One test goes through real files
 * in a temporary folder.
 */
using System.IO.Compression;
using System.Numerics;
using System.Reflection;
using System.Text;
using Ringside.Engine.Input;
using Ringside.Replays;

namespace Ringside.Tests.Replays;

/// <summary>What a replay file keeps of a run, and what it refuses to read.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// BadFiles cuts the text "seed":42, out of the JSON made from this header. With another seed
    /// here that replacement would match nothing, and the case would hand over a valid file.
    /// </summary>
    private static readonly ReplayHeader Header = new("test-build", 42, "menu", 1280, 800, [new("Sound", 1), new("player", 3)], DateTimeOffset.UnixEpoch);

    /// <summary>
    /// Indexers are left out because GetValue and SetValue would need arguments for them. What
    /// remains can be read by name alone, which the comparisons below depend on.
    /// </summary>
    private static PropertyInfo[] InputProperties() =>
        typeof(InputState).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0).ToArray();

    /// <summary>
    /// The match is by name: a property added to InputState fails here until InputFields.All has a
    /// field whose Name is the same.
    /// </summary>
    [Fact]
    public void EveryValueOfTheEnginesInputHasAFieldInTheRecording()
    {
        var recorded = InputFields.All.Select(f => f.Name).ToHashSet();
        var missing = InputProperties().Select(p => p.Name).Where(n => !recorded.Contains(n)).ToList();
        Assert.True(missing.Count == 0, $"InputState has values a replay does not record; add a line for each to InputFields.All: {string.Join(", ", missing)}");
        // Two fields sharing a key could not be told apart in a frame's JSON object, so the
        // distinct keys must be as many as the fields.
        Assert.Equal(InputFields.All.Count, InputFields.All.Select(f => f.Key).Distinct().Count());
    }

    /// <summary>Each frame sets every settable value of the input (through its setter, public or not) to
    /// something new, and every one of them comes back from the file as it was, bit for bit.</summary>
    [Fact]
    public void EveryValueOfEveryFrameComesBackFromTheFile()
    {
        // The fixed seed gives the same values on each run, so a failure can be repeated.
        var random = new Random(5);
        var states = new List<InputState>();
        using var recorder = new ReplayRecorder(1280, 800);
        // This one state lives through the whole loop. A value skipped in a frame therefore keeps
        // what it had in the frame before, which puts unchanged values into the recording beside
        // changed ones.
        var state = new InputState();
        for (var frame = 0; frame < 40; frame++)
        {
            foreach (var p in InputProperties())
            {
                // The touches are set below, and their count with them.
                if (p.SetMethod is not { } set || p.Name == nameof(InputState.TouchCount) || frame % 3 == (p.Name.Length % 3)) continue;
                // Values are picked to show lost precision. The ulong is a non-negative 63-bit
                // number doubled plus one, so it can use the top bit and is odd; thirds and
                // sevenths have no exact float. Frame 7 gives -0 to the floats not skipped in it:
                // 7 % 3 is 1, so Vertical, with 8 letters (8 % 3 = 2), is set.
                object value = p.PropertyType switch
                {
                    var t when t == typeof(bool) => random.Next(2) == 1,
                    var t when t == typeof(float) => frame == 7 ? -0f : (float)(random.NextDouble() * 2 - 1),
                    var t when t == typeof(ulong) => (ulong)random.NextInt64() * 2 + 1,
                    var t when t == typeof(Vector2) => new Vector2(random.Next(2000) / 3f, random.Next(2000) / 7f),
                    var t => throw new InvalidOperationException($"InputState.{p.Name} is a {t.Name}: teach this test and InputField that kind of value"),
                };
                set.Invoke(state, [value]);
            }
            // Frames 1, 5, 9 and so on keep the fingers of the frame before. The others start
            // afresh with frame % 5 fingers: frame 4 sets four, frame 5 keeps those four, and
            // frame 10 has none.
            if (frame % 4 != 1)
            {
                state.ClearTouches();
                for (var t = 0; t < frame % 5; t++)
                    state.AddTouch(new Touch(t + frame, new Vector2(random.Next(1280) + 0.5f, random.Next(800)), (TouchPhase)(random.Next(5))));
            }
            // The state is changed again in the next frame, so the expected values must be a copy;
            // adding the state itself would fill the list with forty references to one object.
            var copy = new InputState();
            copy.CopyFrom(state);
            states.Add(copy);
            // The step differs in each frame, the width grows by one every ten frames, and frame 3
            // alone carries a preference. The assertions after the replay loop count on exactly
            // these numbers.
            recorder.Record(1f / 60 + frame * 1e-4f, 1280 + frame / 10, 800, state, frame == 3 ? [new("Difficult", 2)] : null);
        }
        using var replay = Parse(Json(Header, recorder));
        Assert.Equal(states.Count, replay.FrameCount);
        var read = new InputState();
        var screens = new List<(int, int)>();
        var prefs = new List<(int, string, int)>();
        for (var i = 0; i < replay.FrameCount; i++)
        {
            // A for loop has one variable for all its turns, so the preference callback captures
            // this copy and notes the frame it was called in.
            var frame = i;
            replay.Apply(i, read, (w, h) => screens.Add((w, h)), (k, v) => prefs.Add((frame, k, v)));
            Assert.Equal(1f / 60 + i * 1e-4f, replay.Step(i));
            // The fields' own comparison comes first because Equals, used on the properties below,
            // takes 0 and -0 as the same float.
            foreach (var field in InputFields.All) Assert.True(field.Same(states[i], read), $"frame {i}: {field.Name} differs");
            foreach (var p in InputProperties())
                Assert.True(Equals(p.GetValue(states[i]), p.GetValue(read)), $"frame {i}: {p.Name} differs");
        }
        // The recorder was created with 1280 x 800, so frame 0 reports no screen. Widths 1281,
        // 1282 and 1283 first occur in frames 10, 20 and 30, and each is reported once, not in
        // every frame that has it.
        Assert.Equal([(1281, 800), (1282, 800), (1283, 800)], screens);
        Assert.Equal([(3, "Difficult", 2)], prefs);
        // The preferences are compared element by element here. The next line then puts the read
        // list into the expected header, so that record equality judges the other values without
        // tripping over two separate list objects.
        Assert.Equal(Header.Prefs, replay.Header.Prefs);
        Assert.Equal(Header with { Prefs = replay.Header.Prefs }, replay.Header);
    }

    /// <summary>The frame every change below starts from and goes back to: a value in every field, two fingers down.</summary>
    private static InputState Base()
    {
        var s = new InputState { PointerPosition = new Vector2(100, 50), PointerHeld = true, Horizontal = 0.5f, Vertical = -0.5f };
        // The tuple is held, down, up. Bit 3 starts as held with the other two empty, so the
        // changes can add bit 63 to what is held or fill down and up one at a time.
        s.SetKeys((InputState.Bit(3), 0, 0));
        s.SetPad((InputState.Bit(5), 0, 0));
        s.AddTouch(new Touch(1, new Vector2(200, 300), TouchPhase.Moved));
        s.AddTouch(new Touch(2, new Vector2(400, 500), TouchPhase.Stationary));
        return s;
    }

    /// <summary>
    /// Replaces one finger by taking all of them out and adding them back in the same order. The
    /// list must be complete before ClearTouches, since GetTouch would have nothing left to read
    /// afterwards. The index has to be below TouchCount.
    /// </summary>
    private static void MoveTouch(InputState s, int index, Func<Touch, Touch> change)
    {
        var touches = Enumerable.Range(0, s.TouchCount).Select(s.GetTouch).ToList();
        touches[index] = change(touches[index]);
        s.ClearTouches();
        foreach (var t in touches) s.AddTouch(t);
    }

    /// <summary>Each value of the input changed alone, by a little: a swipe along one axis, a finger that moves.</summary>
    private static readonly Dictionary<string, Action<InputState>> OneChange = new()
    {
        ["pointer along x"] = s => s.PointerPosition += new Vector2(1, 0),
        ["pointer along y"] = s => s.PointerPosition += new Vector2(0, 1),
        ["pointer went down"] = s => s.PointerWentDown = true,
        ["pointer went up"] = s => s.PointerWentUp = true,
        ["pointer let go"] = s => s.PointerHeld = false,
        ["back"] = s => s.BackPressed = true,
        ["secondary"] = s => s.SecondaryHeld = true,
        ["keys held"] = s => s.SetKeys((s.KeysHeld | InputState.Bit(63), s.KeysDown, s.KeysUp)),
        ["keys down"] = s => s.SetKeys((s.KeysHeld, InputState.Bit(0), s.KeysUp)),
        ["keys up"] = s => s.SetKeys((s.KeysHeld, s.KeysDown, InputState.Bit(40))),
        ["pad held"] = s => s.SetPad((s.PadHeld | InputState.Bit(63), s.PadDown, s.PadUp)),
        ["pad down"] = s => s.SetPad((s.PadHeld, InputState.Bit(0), s.PadUp)),
        ["pad up"] = s => s.SetPad((s.PadHeld, s.PadDown, InputState.Bit(15))),
        ["horizontal"] = s => s.Horizontal = 0.25f,
        ["vertical to -0"] = s => s.Vertical = -0f,
        ["a finger moves along x"] = s => MoveTouch(s, 1, t => t with { Position = t.Position + new Vector2(1, 0) }),
        ["a finger moves along y"] = s => MoveTouch(s, 0, t => t with { Position = t.Position + new Vector2(0, 1) }),
        ["a finger's phase"] = s => MoveTouch(s, 1, t => t with { Phase = TouchPhase.Ended }),
        ["another finger"] = s => MoveTouch(s, 0, t => t with { FingerId = 3 }),
        ["a finger more"] = s => s.AddTouch(new Touch(4, new Vector2(1, 1), TouchPhase.Began)),
        ["every finger down"] = s =>
        {
            // The loop stops on the number of fingers, not on the id. Ids start at 10 to stay
            // clear of fingers 1 and 2 from Base, and each finger gets its own place: id 10 is at
            // (10, 20), id 11 at (11, 22).
            for (var id = 10; s.TouchCount < InputState.MaxTouches; id++) s.AddTouch(new Touch(id, new Vector2(id, 2 * id), TouchPhase.Began));
        },
        ["no fingers"] = s => s.ClearTouches(),
    };

    /// <summary>
    /// Gives xUnit the names alone; the test looks its delegate up in OneChange, and the name tells
    /// which case failed.
    /// </summary>
    public static TheoryData<string> Changes() => new(OneChange.Keys);

    /// <summary>
    /// The properties give no more than the number of fingers, so the touches themselves are
    /// appended. Two states with equal counts but a moved finger then give different lists.
    /// </summary>
    private static List<object?> Values(InputState s) =>
        [.. InputProperties().Select(p => p.GetValue(s)), .. Enumerable.Range(0, s.TouchCount).Select(i => (object)s.GetTouch(i))];

    /// <summary>A value that changes alone for one frame is recorded, and so is its going back: the replayed
    /// frames hold every value as recorded.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AValueThatChangesAloneIsRecordedAndReplayed(string change)
    {
        var changed = Base();
        OneChange[change](changed);
        // Proves that the change does something. A change that left Base as it was would pass the
        // replay comparison without testing anything.
        Assert.NotEqual(Values(Base()), Values(changed));
        // Frame 1 brings the change, frame 2 holds it and frame 3 undoes it, so a change recorded
        // but not taken back shows up in the last frame.
        InputState[] frames = [Base(), changed, changed, Base()];
        using var recorder = new ReplayRecorder(1280, 800);
        foreach (var f in frames) recorder.Record(1f / 60, 1280, 800, f);
        using var replay = Parse(Json(Header, recorder));
        var read = new InputState();
        for (var i = 0; i < frames.Length; i++)
        {
            // Screen size and preferences stay the same in this recording, so no callbacks are
            // given.
            replay.Apply(i, read, null, null);
            Assert.True(Values(frames[i]).SequenceEqual(Values(read)), $"frame {i} differs after the change {change}");
        }
    }

    /// <summary>A replay keeps its frames' changes packed in blocks: frames at the edges of blocks, and a block
    /// with none, come back as recorded, played in order and asked for out of order.</summary>
    [Fact]
    public void ChangesComeBackAcrossTheBlocksTheyArePackedIn()
    {
        var at = new Dictionary<int, Vector2>();
        // With N frames to a block these are the first and last frame of block 0, the first of
        // block 1, and the third of block 3 (3N + 2). Block 2 has no change at all.
        int[] changing = [0, FrameChanges.BlockFrames - 1, FrameChanges.BlockFrames, 3 * FrameChanges.BlockFrames + 2];
        using var recorder = new ReplayRecorder(1280, 800);
        var state = new InputState();
        var frames = 3 * FrameChanges.BlockFrames + 10;
        for (var f = 0; f < frames; f++)
        {
            // The quarter makes even frame 0 differ from a new InputState: its pointer is at
            // (0.25, 0).
            if (changing.Contains(f)) state.PointerPosition = new Vector2(f + 0.25f, f % 800);
            at[f] = state.PointerPosition;
            recorder.Record(1f / 60, 1280, 800, state);
        }
        using var replay = Parse(Json(Header, recorder));
        // Frames recorded with an unchanged state must not be listed as changed.
        Assert.Equal(changing, replay.ChangedFrames);
        var read = new InputState();
        for (var f = 0; f < frames; f++)
        {
            replay.Apply(f, read, null, null);
            Assert.Equal(at[f], read.PointerPosition);
        }
        // Going from the last change to the first makes each request jump backwards. A new
        // InputState each time keeps a position left by an earlier Apply from passing as the
        // answer.
        foreach (var f in changing.Reverse())
        {
            var one = new InputState();
            replay.Apply(f, one, null, null);
            Assert.Equal(at[f], one.PointerPosition);
        }
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        using var recorder = new ReplayRecorder(1280, 800);
        // This single frame is written as [[0.016]], the text several cases below replace. A
        // different step or a second frame here would leave those cases with an undamaged file.
        recorder.Record(0.016f, 1280, 800, new InputState());
        var good = Json(Header, recorder);
        var zipped = Zip(good);
        var text = Encoding.UTF8.GetString(good);
        // Each entry is the expected start of the problem and the bytes that cause it. Frames are
        // counted from 1 in these messages, though Apply counts from 0: the case with a good first
        // frame and a bad second one expects "frame 2".
        return new()
        {
            { "is not a replay of this game", "0.5 press 10 10\n"u8.ToArray() },
            { "is not a replay of this game", "{\"frames\": 3, \"exit\": \"seconds\"}"u8.ToArray() },
            { "is not a replay of this game", [] },
            { "is damaged", zipped[..(zipped.Length / 2)] },
            { "is damaged: its compressed data", [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 3, 0xff, 0xff, 0xff, 0xff] },
            { "is damaged", Flip(zipped, zipped.Length / 2) },
            { "is damaged", good[..(good.Length - 3)] },
            { "is a replay of layout 9", Encoding.UTF8.GetBytes(text.Replace("\"version\":1", "\"version\":9")) },
            { "is damaged: frame 1: expected a number", Encoding.UTF8.GetBytes(text.Replace("[[0.016]]", "[[\"x\"]]")) },
            { "is damaged: frame 2", Encoding.UTF8.GetBytes(text.Replace("[[0.016]]", "[[0.016],[0.016,{\"pointerHeld\":3}]]")) },
            { "is damaged: frame 1: expected at most 10 touches", Encoding.UTF8.GetBytes(text.Replace("[[0.016]]", "[[0.016,{\"touches\":[" + string.Join(",", Enumerable.Repeat("[1,2,3,0]", 11)) + "]}]]")) },
            { "is damaged", Encoding.UTF8.GetBytes(text.Replace("\"seed\":42,", "")) },
            { "is damaged", Encoding.UTF8.GetBytes(text.Replace("\"exit\":\"seconds\"", "\"exit\":\"later\"")) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ADamagedOrForeignFileIsRefusedWithOneLine(string expected, byte[] bytes)
    {
        Assert.Null(ReplayFile.Parse(bytes, out var problem));
        Assert.NotNull(problem);
        // Just the start is compared, so a case may give the general words or go on to the frame
        // and reason.
        Assert.StartsWith(expected, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void AFileIsWrittenCompressedAndWholeAndItsRecordSitsBesideIt()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringside-replayfile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var recorder = new ReplayRecorder(1280, 800);
            for (var i = 0; i < 1000; i++) recorder.Record(1f / 60, 1280, 800, new InputState());
            var path = Path.Combine(dir, "a.replay");
            Assert.Null(ReplayFile.Write(path, Header with { Bout = new ReplayBout(10, "ITALY", "JAPAN", [new("enemy", 5)], 900) }, recorder));
            // The folder holding nothing but the replay shows that writing leaves no helper file
            // behind.
            Assert.Equal([path], Directory.GetFiles(dir));
            // A gzip stream begins with 0x1f, whereas plain JSON would begin with a brace.
            Assert.Equal(0x1f, File.ReadAllBytes(path)[0]);
            using var replay = ReplayFile.Read(path, out var problem);
            Assert.True(replay is not null, problem);
            Assert.Equal(1000, replay.FrameCount);
            // The bout's preferences are taken from the read header for the same reason as above:
            // they are a separate list object, compared by content on the next line.
            Assert.Equal(new ReplayBout(10, "ITALY", "JAPAN", replay.Header.Bout!.Prefs, 900), replay.Header.Bout);
            Assert.Equal([new KeyValuePair<string, int>("enemy", 5)], replay.Header.Bout.Prefs);
            Assert.Equal(Path.Combine(dir, "a.record.json"), RecordFiles.FightRecordPath(path));
            // Tuple elements are evaluated from left to right, so Read has already set the out
            // variable when the second element takes it. This fits the call and its problem into
            // one expression.
            Assert.Equal("does not exist", (ReplayFile.Read(Path.Combine(dir, "none.replay"), out var missing), missing).missing);
            // A folder, or a FIFO that would block the start until a writer came.
            Assert.Equal("is not a regular file", (ReplayFile.Read(dir, out var folder), folder).folder);
            var fifo = Path.Combine(dir, "fifo.replay");
            // The pipe is tried on Linux alone, and once mkfifo has ended within five seconds and
            // left the file there; otherwise this check is passed over.
            if (OperatingSystem.IsLinux() && System.Diagnostics.Process.Start("mkfifo", fifo) is { } mk && mk.WaitForExit(5000) && File.Exists(fifo))
                Assert.Equal("is not a regular file", (ReplayFile.Read(fifo, out var pipe), pipe).pipe);
        }
        finally
        {
            // The recorder and the replay are declared inside the try, so they are disposed before
            // the folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ARecordingLongerThanManyBlocksComesBackWhole()
    {
        // Every frame here changes: the recorder flushes its compressed frames many times, and the read replay
        // packs their changes in many blocks.
        using var recorder = new ReplayRecorder(1280, 800);
        var state = new InputState();
        const int Frames = 30_000;
        for (var i = 0; i < Frames; i++)
        {
            // Neighbouring frames differ in both coordinates: frame 1281 is at (1, 1281 / 1280).
            state.PointerPosition = new Vector2(i % 1280, i / 1280f);
            state.PointerHeld = i % 7 == 0;
            recorder.Record(1f / 60, 1280, 800, state);
        }
        var bytes = Json(Header, recorder);
        // Checks the test's own premise. 8 * 64 * 1024 is 524,288 bytes, so the 30,000 frames must
        // average more than 17 bytes each; a shorter recording would prove nothing about many
        // blocks.
        Assert.True(bytes.Length > 8 * 64 * 1024 && Frames > 4 * FrameChanges.BlockFrames, $"only {bytes.Length} bytes: the frames did not span the blocks");
        using var replay = Parse(bytes);
        Assert.Equal(Frames, replay.FrameCount);
        var read = new InputState();
        for (var i = 0; i < Frames; i++)
        {
            replay.Apply(i, read, (_, _) => { }, (_, _) => { });
            Assert.Equal(new Vector2(i % 1280, i / 1280f), read.PointerPosition);
            Assert.Equal(i % 7 == 0, read.PointerHeld);
        }
    }

    /// <summary>
    /// Gives the JSON uncompressed, which lets BadFiles edit it as text.
    /// </summary>
    private static byte[] Json(ReplayHeader header, ReplayRecorder recorder)
    {
        using var buffer = new MemoryStream();
        ReplayFile.WriteJson(buffer, header, recorder);
        return buffer.ToArray();
    }

    /// <summary>
    /// Throws with the reader's problem as the message, so an unexpected refusal says why. The
    /// caller disposes the replay.
    /// </summary>
    private static Replay Parse(byte[] bytes) => ReplayFile.Parse(bytes, out var problem) ?? throw new InvalidOperationException(problem);

    private static byte[] Zip(byte[] bytes)
    {
        using var buffer = new MemoryStream();
        // The inner using ends the gzip stream before the buffer is read, because its last data
        // and trailer are written on disposal. ToArray still works on the MemoryStream this
        // closes.
        using (var zip = new GZipStream(buffer, CompressionLevel.Fastest)) zip.Write(bytes);
        return buffer.ToArray();
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy, leaving the good compressed bytes as they are for the other cases.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5a;
        return copy;
    }
}
