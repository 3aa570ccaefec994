/*
 * Drives the headless host with small scenes built here and reads the outcome from its JSON
 * report: why the run ended, after how many frames, and which scenes were loaded when. RunOn
 * supplies the paths and demands exit code 0, so each test gives only scenes and options. The last
 * two tests leave the loop aside and check how web addresses are turned into a browser start or
 * refused.
 */
using System.Text.Json;
using Ringside.Engine.Core;
using Ringside.Hosting;

namespace Ringside.Tests.Headless;

/// <summary>The host's loop on scenes of the test's own, in process, with every file in a temporary folder.</summary>
public sealed class HeadlessLoopTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-loop-" + Guid.NewGuid().ToString("N"));

    public HeadlessLoopTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private sealed class Quitter : Component
    {
        protected override void Update()
        {
            // At 60 frames a second the clock reaches 0.5 in frame 30, and the test expects the
            // run to end with exactly that frame.
            if (World.Time.UnscaledTime >= 0.5) World.Quit();
        }
    }

    private sealed class Loader : Component
    {
        public void Go() => World.Scenes.LoadSceneAsync("second");
        /// <summary>
        /// The call is delayed from Start, so the load begins in a later frame and its time can be
        /// told apart from the start of the run.
        /// </summary>
        protected override void Start() => Invoke(nameof(Go), 0.25f);
    }

    private JsonElement RunOn(SceneRegistry scenes, LaunchOptions options)
    {
        var report = Path.Combine(dir, "report.json");
        var error = new StringWriter();
        // The paths and Headless are set over whatever the caller passed; its other options, such
        // as Fps or UntilScene, stay as given.
        var code = HeadlessHost.Run(options with { Headless = true, ReportFile = report, PrefsFile = Path.Combine(dir, "prefs.json") },
            error, scenes, Path.Combine(dir, "state", "ringside.log"));
        Assert.True(code == 0, error.ToString());
        return JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
    }

    [Fact]
    public void AQuitFromTheGameEndsTheRun()
    {
        var scenes = new SceneRegistry().Add("q", w => w.CreateObject("q").AddComponent<Quitter>());
        // The limit of 10 seconds would allow 600 frames, so a quit that was ignored would show in
        // both the reason and the count.
        var r = RunOn(scenes, new LaunchOptions { Seconds = 10 });
        Assert.Equal("quit", r.GetProperty("exit").GetString());
        Assert.Equal(30, r.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void UntilSceneStopsInTheFrameABackgroundLoadBringsItIn()
    {
        var scenes = new SceneRegistry()
            .Add("first", w => { w.CreateObject("l").AddComponent<Loader>(); w.Log.Write("first built"); })
            .Add("second", w => w.Log.Write("second built"), 1f);
        // Four frames a second make steps of 0.25 s, which floating point holds exactly, so the
        // load times below can be compared without a tolerance.
        var r = RunOn(scenes, new LaunchOptions { UntilScene = "second", Fps = 4 });
        Assert.Equal("until-scene", r.GetProperty("exit").GetString());
        Assert.Equal("second", r.GetProperty("scene").GetString());
        // Start in frame 1 (0.25 s), the call at 0.5 s, ready 1 s later.
        Assert.Equal(1.5, r.GetProperty("seconds").GetDouble(), 6);
        var loads = r.GetProperty("sceneLoads").EnumerateArray().Select(l => (l.GetProperty("seconds").GetDouble(), l.GetProperty("scene").GetString())).ToList();
        Assert.Equal([(0.0, "first"), (1.5, "second")], loads);
        Assert.Equal(["first built", "second built"], r.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()));
        Assert.Equal(["first built", "second built"], File.ReadAllLines(Path.Combine(dir, "state", "ringside.log")));
    }

    [Theory]
    [InlineData("https://example.com/app?id=1&x=2")]
    [InlineData("http://example.com")]
    public void TheBrowserGetsTheAddressAsOneArgumentWithoutAShell(string url)
    {
        // Only the start information is built and no browser opens. An "&" would split the address
        // in a shell, so it must arrive whole as the last argument.
        var info = Backend.SystemBrowser.StartInfo(url);
        Assert.False(info.UseShellExecute);
        Assert.Equal(url, info.ArgumentList[^1]);
        Assert.Equal(Backend.SystemBrowser.Opener().Program, info.FileName);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/ x; rm -rf ~")]
    [InlineData("")]
    public void AnythingButHttpOrHttpsIsRefused(string url)
    {
        // The third address does begin with https but contains spaces, so the scheme alone is not
        // enough to be accepted.
        Assert.Throws<InvalidOperationException>(() => Backend.SystemBrowser.StartInfo(url));
        var world = new World();
        // The world turns the refusal into false and one log line, so game code that opens a link
        // gets no exception.
        Assert.False(world.OpenUrl(url));
        Assert.Single(world.Log.Lines);
    }
}
