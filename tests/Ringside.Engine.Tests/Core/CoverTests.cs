/*
 * Builds a world holding a counting game object and a separate object with a switchable cover and
 * its helper, then compares counters and clocks before, during and after the cover is up. Flipping
 * the cover's flag between frames is what drives each test; the world reads it as the next frame
 * starts. Frames are 1/60 s long, so 60 of them make one second on the real clock.
 */
using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Messaging;

namespace Ringside.Engine.Tests.Core;

/// <summary>A full-screen cover suspends the world beneath it: only what runs under a cover steps, on the real clock.</summary>
public sealed class CoverTests
{
    /// <summary>Everything the world does in a frame, counted.</summary>
    private sealed class Game : Behaviour
    {
        public int Updates, LateUpdates, Guis, TimedCalls, RoutineSteps;

        protected internal override void Start()
        {
            // Waits on game time, so a cover must hold this call back as well as the per-frame
            // callbacks.
            Invoke(nameof(Tick), 0.5f);
            StartCoroutine(Steps());
        }

        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;

        protected internal override void OnGUI()
        {
            Guis++;
            World.Gui.Label(new Rect(0, 0, 10, 10), "game");
        }

        public void Tick() => TimedCalls++;

        private IEnumerator Steps()
        {
            while (true)
            {
                // Counts one step for each frame in which the coroutine is resumed, since it
                // yields null every time round.
                RoutineSteps++;
                yield return null;
            }
        }
    }

    private sealed class Cover : Behaviour, IScreenCover
    {
        public bool Up;
        public int Updates;
        public double Real;
        public bool CoversScreen => Up;

        protected internal override void Update()
        {
            Updates++;
            // The scaled and unscaled deltas are both zero while the screen is covered, so only
            // the real delta can measure time here.
            Real += World.Time.RealDeltaTime;
        }

        protected internal override void OnGUI() => World.Gui.Label(new Rect(0, 0, 10, 10), "ad");
    }

    /// <summary>Runs under a cover without being one (the coordinator of the ads).</summary>
    private sealed class Helper : Behaviour, IRunsUnderCover
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Builds the shared world; boutLoad is the load time given to the second scene. The ads object
    /// is marked to survive loads, so the cover and helper outlive a scene change, while the game
    /// object does not and its absence shows that the change took place.
    /// </summary>
    private static (World World, Game Game, Cover Cover, Helper Helper) Make(float boutLoad = 0f)
    {
        Game? game = null;
        Cover? cover = null;
        Helper? helper = null;
        var world = TestWorld.Create(w =>
            {
                game = w.CreateObject("game").AddComponent<Game>();
                var ads = w.CreateObject("ads");
                cover = ads.AddComponent<Cover>();
                helper = ads.AddComponent<Helper>();
                w.DontDestroyOnLoad(ads);
            },
            ("scene", w => w.CreateObject("bout object"), boutLoad));
        return (world, game!, cover!, helper!);
    }

    private static string[] Texts(World world) => world.Gui.DrawList.Select(c => c.Text ?? "").ToArray();

    [Fact]
    public void WhileACoverIsUpOnlyWhatRunsUnderItStepsAndNeitherGameNorUnscaledTimePasses()
    {
        var (world, game, cover, helper) = Make();
        world.Frames(6);
        // These snapshots are taken after six uncovered frames, so later comparisons measure only
        // what happens from the cover's rise onwards.
        var (updates, lates, guis, steps) = (game.Updates, game.LateUpdates, game.Guis, game.RoutineSteps);
        var (time, unscaled, real) = (world.Time.Time, world.Time.UnscaledTime, world.Time.RealTime);
        var (coverUpdates, helperUpdates) = (cover.Updates, helper.Updates);

        cover.Up = true;
        world.Frames(60);
        Assert.True(world.IsCovered);
        // The last value is the timed call: 60 frames are longer than its 0.5 s delay, so it would
        // have fired had game time kept running.
        Assert.Equal((updates, lates, guis, steps, 0), (game.Updates, game.LateUpdates, game.Guis, game.RoutineSteps, game.TimedCalls));
        Assert.Equal(time, world.Time.Time);
        Assert.Equal(unscaled, world.Time.UnscaledTime);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(0f, world.Time.UnscaledDeltaTime);
        Assert.Equal(real + 1.0, world.Time.RealTime, 4);
        Assert.Equal(coverUpdates + 60, cover.Updates);
        Assert.Equal(helperUpdates + 60, helper.Updates);
        // The cover was stepping before it went up too, so its first six frames are taken off to
        // leave the one covered second.
        Assert.Equal(1.0, cover.Real - 6 * TestWorld.Frame, 4);
        // Only the cover draws: the screens beneath it are not drawn and take no press.
        Assert.Equal(["ad"], Texts(world));

        // The world resumes where it stood: the timed call is still 0.5 s of game time after the start.
        cover.Up = false;
        world.Frames(1);
        Assert.False(world.IsCovered);
        Assert.Equal(updates + 1, game.Updates);
        Assert.Equal(steps + 1, game.RoutineSteps);
        Assert.Contains("game", Texts(world));
        // Six frames before the cover, one after it and these 21 make 28, about 0.47 s of game
        // time, just short of the call's 0.5 s.
        world.Frames(21);
        Assert.Equal(0, game.TimedCalls);
        // Four more frames bring the total to 32, about 0.53 s, and the call has fired exactly
        // once.
        world.Frames(4);
        Assert.Equal(1, game.TimedCalls);
        Assert.Equal(world.Time.Time, world.Time.UnscaledTime, 6);
        // The real clock stays ahead by the one second spent covered; the paused clocks do not
        // catch up.
        Assert.Equal(world.Time.RealTime - 1.0, world.Time.UnscaledTime, 4);
    }

    [Fact]
    public void ACoverCountsOnlyWhenItsComponentIsOnAndItsObjectActiveAndIsDecidedAtTheStartOfAFrame()
    {
        var (world, game, cover, _) = Make();
        world.Frames(1);
        cover.Up = true;
        // The flag says up, but a disabled component does not count as a cover, so the game gets
        // all three frames: 1 + 3 = 4.
        cover.Enabled = false;
        world.Frames(3);
        Assert.False(world.IsCovered);
        Assert.Equal(4, game.Updates);

        cover.Enabled = true;
        // Now the component is on and its object is inactive, which also stops it from covering;
        // three more frames make 7.
        cover.GameObject.SetActive(false);
        world.Frames(3);
        Assert.Equal(7, game.Updates);

        // Up again, then taken down: the world runs again from the next frame.
        cover.GameObject.SetActive(true);
        // With flag, component and object all on, the cover holds the game at 7 updates for both
        // frames.
        world.Frames(2);
        Assert.Equal(7, game.Updates);
        cover.Up = false;
        world.Frames(1);
        Assert.Equal(8, game.Updates);
    }

    [Fact]
    public void ABackgroundLoadGoesOnUnderACoverAndItsSceneStartsOnceNothingCoversIt()
    {
        var (world, _, cover, _) = Make(boutLoad: 2f);
        world.Scenes.LoadSceneAsync("scene");
        cover.Up = true;
        // 180 frames are 3 s, longer than the 2 s load, yet the old scene and its game object are
        // still in place because the switch waits for the cover to go.
        world.Frames(180);
        Assert.Equal("test", world.Scenes.CurrentName);
        Assert.NotNull(world.Find("game"));
        cover.Up = false;
        world.Frames(1);
        Assert.Equal("scene", world.Scenes.CurrentName);
        Assert.Null(world.Find("game"));
        // The recorded time runs on the real clock up to the switch: 180 covered frames plus the
        // one uncovered frame in which the new scene starts.
        Assert.Equal(3.0 + TestWorld.Frame, world.Scenes.History[^1].Seconds, 4);
    }
}
