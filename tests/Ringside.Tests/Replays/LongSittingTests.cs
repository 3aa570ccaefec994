using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Game.Names;
using Ringside.Game.Rules;
using Ringside.Game.Scenes;
using Ringside.Game.Screens;
using Ringside.Headless;
using Ringside.Hosting;
using Ringside.Replays;

namespace Ringside.Tests.Replays;

/// <summary>A long sitting as a player has one in the window, driven through the window's own replay desk: the menus
/// by keyboard, countries changed, four bouts (two of them rematches), a pause with its ad, a resize, both pages of
/// every results screen, the bout's replay at 4x and its knockout in the in-game viewer. Every bout saved must then
/// replay to the record saved beside it, headless and in the viewer.</summary>
public sealed class LongSittingTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-sitting-" + Guid.NewGuid().ToString("N"));

    public LongSittingTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void EveryBoutOfALongSittingReplaysToItsSavedRecord()
    {
        var saved = Sit(bouts: 4);
        Assert.Equal(4, saved.Count);
        var records = saved.Select(f => File.ReadAllText(RecordFiles.FightRecordPath(f))).ToList();
        // Four different fights, so a replay that fought the wrong one would show.
        Assert.Equal(4, records.Distinct().Count());

        for (var i = 0; i < saved.Count; i++)
        {
            var report = Path.Combine(dir, $"replayed-{i}.json");
            var error = new StringWriter();
            var code = HeadlessReplay.Run(new LaunchOptions { Headless = true, ReplayFile = saved[i], ReportFile = report }, error, GameScenes.Create(), null);
            Assert.True(code == 0, error.ToString());
            var replayed = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!["record"]!.ToJsonString();
            Assert.True(Same(records[i], replayed), $"bout {i + 1} replayed headless as another fight:\n{replayed}\nsaved:\n{records[i]}");

            using var replay = ReplayFile.Read(saved[i], out var problem) ?? throw new InvalidOperationException(problem);
            using var viewer = new ReplayViewer(replay, GameScenes.Create(), new NullAudioOutput());
            while (viewer.NextFrame < viewer.EndFrame) viewer.Frame(1f / 15, ViewerKeys.None);
            var viewed = System.Text.Encoding.UTF8.GetString(FightRecordJson.Build(FightRecord.Find(viewer.World)!));
            Assert.True(Same(records[i], viewed), $"bout {i + 1} showed another fight in the viewer");
        }
    }

    private static bool Same(string a, string b) =>
        System.Text.Json.Nodes.JsonNode.DeepEquals(System.Text.Json.Nodes.JsonNode.Parse(a), System.Text.Json.Nodes.JsonNode.Parse(b));

    /// <summary>Plays the sitting until <paramref name="bouts"/> bouts are saved; their files in order.</summary>
    private List<string> Sit(int bouts)
    {
        var scenes = GameScenes.Create();
        var platform = new HeadlessPlatform(1280, 800);
        var world = new World(new WorldOptions { Seed = 11, Platform = platform, Scenes = scenes, Preferences = new MemoryPreferenceStore() });
        using var replays = WindowReplays.ForGame(world, SceneNames.Menu, scenes, new NullAudioOutput(), (_, _) => { }, new ReplayLibrary(dir));
        world.Start(SceneNames.Menu);
        var player = new SittingPlayer();
        var saved = new List<string>();
        string? lastSaved = null;
        for (var frame = 0; frame < 60 * 60 * 40 && saved.Count < bouts; frame++)
        {
            if (replays.Viewer is { } viewer)
            {
                replays.ViewFrame(1f / 60, player.ViewerKeys(viewer));
                continue;
            }
            var input = player.Next(world, platform);
            replays.BeforeStep(world, 1f / 60, input, []);
            world.Step(input, 1f / 60);
            replays.AfterStep(world, TextWriter.Null);
            var desk = (IReplayDesk)replays;
            if (desk.CanWatch && replays.LastSaved is { } file && file != lastSaved)
            {
                saved.Add(file);
                lastSaved = file;
            }
        }
        var trail = string.Join(", ", world.Scenes.History.Select(h => $"{h.Seconds:0} {h.Scene}")) + " | " + string.Join(" / ", world.Log.Lines.Select(l => l.Text).Where(t => !t.Contains("event received") && !t.Contains("tttt") && !t.Contains("adsss")).Take(20));
        Assert.True(player.Watched >= bouts - 1, $"the viewer opened {player.Watched} times: {trail}");
        Assert.True(player.Knockouts >= 1, "the knockout was never watched");
        Assert.True(player.Rematches >= 2, $"{player.Rematches} rematches");
        Assert.True(player.AdsClosed >= 1, "no full-screen ad was closed");
        return saved;
    }


    /// <summary>Presses keys as a player would, by what the screen is.</summary>
    private sealed class SittingPlayer
    {
        private readonly InputState input = new();
        private ulong held;
        private string scene = "";
        private int sceneFrame;
        private int results;
        private int viewerFrames;
        private int coveredFrames;
        private int bouts;
        private readonly Queue<(int Frame, Action<InputState> Do)> planned = new();

        public int Watched { get; private set; }
        public int Knockouts { get; private set; }
        public int Rematches { get; private set; }
        public int AdsClosed { get; private set; }

        public ViewerKeys ViewerKeys(ReplayViewer viewer)
        {
            viewerFrames++;
            if (viewerFrames == 1) Watched++;
            if (viewer.ShowingKnockout && viewerFrames == 1) Knockouts++;
            // To 4x, then once it has played to its end, Escape.
            if (viewerFrames is 2 or 4) return Ringside.Replays.ViewerKeys.Faster;
            if (viewer.NextFrame >= viewer.EndFrame)
            {
                viewerFrames = 0;
                return Ringside.Replays.ViewerKeys.Leave;
            }
            return Ringside.Replays.ViewerKeys.None;
        }

        public InputState Next(World world, HeadlessPlatform platform)
        {
            input.BeginFrame();
            input.SetKeys((held, 0, 0));
            input.PointerWentDown = input.PointerWentUp = false;
            input.BackPressed = false;
            if (world.Scenes.CurrentName != scene)
            {
                scene = world.Scenes.CurrentName;
                sceneFrame = 0;
                planned.Clear();
                Plan(world);
            }
            if (world.IsCovered)
            {
                // The ad's close button comes after its countdown; the player waits for the screen meanwhile.
                if (++coveredFrames % 30 == 0)
                {
                    Click(input, world, 1232, 48);
                    AdsClosed++;
                }
                return input;
            }
            if (world.Preferences.GetInt("wait", 0) == 1) return input;
            sceneFrame++;
            while (planned.Count > 0 && planned.Peek().Frame <= sceneFrame) planned.Dequeue().Do(input);
            if (scene == SceneNames.Bout) Fight(world, platform);
            return input;
        }

        private void Plan(World world)
        {
            // A screen reached by keys shows its focus from its first frame; else the first Tab shows it.
            var shown = Game.Input.LastDevice.Of(world).Device != Game.Input.InputDevice.Pointer;
            switch (scene)
            {
                case SceneNames.Menu:
                    // Tab shows the focus on PLAY (unless it is shown), Enter presses it.
                    if (shown) Keys(60, Key.Enter);
                    else Keys(60, Key.Tab, Key.Enter);
                    break;
                case SceneNames.MenuSecond:
                    // Other countries on both sides each time round, then FIGHT (past the back button and the
                    // knockdown rule's switch), then the medium card.
                    var presses = shown ? new List<Key> { Key.Tab } : new List<Key> { Key.Tab, Key.Tab };
                    for (var i = 0; i <= bouts % 3; i++) presses.Add(Key.Enter);
                    presses.AddRange([Key.Tab, Key.Tab, Key.Enter, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Enter]);
                    Keys(60, [.. presses]);
                    Keys(60 + 30 * (presses.Count + 1), Key.Tab, Key.Enter);
                    break;
                case SceneNames.Results:
                    results++;
                    // Once the buttons are live: the fight record and back, the replay, the knockout, then a
                    // rematch twice and the main menu otherwise.
                    var keys = shown ? new List<Key> { Key.Tab, Key.Tab, Key.Enter, Key.Enter, Key.Tab, Key.Enter } : new List<Key> { Key.Tab, Key.Tab, Key.Tab, Key.Enter, Key.Enter, Key.Tab, Key.Enter };
                    keys.AddRange([Key.Tab, Key.Enter]);
                    var rematch = results % 3 != 0;
                    keys.AddRange(rematch ? [Key.Tab, Key.Tab, Key.Enter] : [Key.Tab, Key.Enter]);
                    if (rematch) Rematches++;
                    Keys(60 * 7, [.. keys]);
                    break;
                case SceneNames.Bout:
                    bouts++;
                    break;
            }
        }

        private int at;

        private void Keys(int from, params Key[] keys)
        {
            at = from;
            foreach (var k in keys)
            {
                var key = k;
                planned.Enqueue((at, i => Down(i, key)));
                planned.Enqueue((at + 4, i => Up(i, key)));
                at += 30;
            }
        }

        private void Down(InputState i, Key key)
        {
            held |= InputState.Bit((int)key);
            i.SetKeys((held, i.KeysDown | InputState.Bit((int)key), i.KeysUp));
        }

        private void Up(InputState i, Key key)
        {
            held &= ~InputState.Bit((int)key);
            i.SetKeys((held, i.KeysDown, i.KeysUp | InputState.Bit((int)key)));
        }

        private static void Click(InputState i, World world, float x, float y)
        {
            i.PointerPosition = new Vector2(x, world.ScreenHeight - y);
            i.PointerWentDown = i.PointerWentUp = true;
        }

        private static readonly Key[] Punches = [Key.J, Key.K, Key.U, Key.I, Key.N, Key.M];

        // Punches of the bout's own rhythm, the guard now and then, a pause by Escape with its ad, a resize.
        private void Fight(World world, HeadlessPlatform platform)
        {
            var f = sceneFrame;
            var rhythm = 40 + 13 * (bouts % 4);
            if (f > 300 && f % rhythm == 0) Down(input, Punches[f / rhythm % Punches.Length]);
            if (f > 300 && f % rhythm == 4) Up(input, Punches[(f - 4) / rhythm % Punches.Length]);
            if (f % 700 == 350) Down(input, Key.Space);
            if (f % 700 == 420) Up(input, Key.Space);
            if (bouts == 2 && f == 1500)
            {
                input.BackPressed = true;
                Down(input, Key.Escape);
            }
            if (bouts == 2 && f == 1504) Up(input, Key.Escape);
            if (bouts == 2 && f == 1700) Down(input, Key.Enter);
            if (bouts == 2 && f == 1704) Up(input, Key.Enter);
            if (bouts == 3 && f == 900) (platform.ScreenWidth, platform.ScreenHeight) = (1024, 640);
            if (bouts == 3 && f == 2400) (platform.ScreenWidth, platform.ScreenHeight) = (1280, 800);
        }
    }
}
