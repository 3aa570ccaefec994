using Ringside.Bench.Soak;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Tests;

/// <summary>Two hundred seeded monkey games from the menu to the results and back, every frame checked.</summary>
public sealed class SoakTests
{
    [Fact]
    public void TwoHundredMonkeyGamesReachTheResultsWithTheInvariantsHoldingAndMemoryFlat()
    {
        // 30 frames a second halves the work of a game; the invariants do not depend on the step.
        var summary = new SoakRun { Fps = 30 }.PlayMany(200, firstSeed: 1);
        var failures = summary.Failures.Select(g => $"seed {g.Seed}: {g.Failure}").ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.All(summary.Games, g => Assert.True(g.ReachedResults && g.BackAtMenu));
        Assert.True(summary.MemoryFlat, summary.Describe());
    }

    [Theory]
    [InlineData(20)]
    [InlineData(5)]
    public void AtFewFramesASecondTheMonkeyStillPlaysGamesThrough(int fps)
    {
        // Seed 146 stalled at both: the monkey learned a full-screen ad's close button as a way back and then left
        // the ad open; and its pauses, counted in frames, grew twelvefold at 5 frames a second.
        var summary = new SoakRun { Fps = fps }.PlayMany(40, firstSeed: 130);
        var failures = summary.Failures.Select(g => $"seed {g.Seed}: {g.Failure}").ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}

/// <summary>Faults the soak found, pinned down.</summary>
public sealed class SoakFindingsTests
{
    [Fact]
    public void APauseInTheFrameTheBoutHandsOverDoesNotFreezeTheResults()
    {
        // Seen in the soak: Back pauses the bout in the frame its end loads the results; the results screen then
        // waited on game time at a time scale of 0, for ever.
        var world = new Ringside.Engine.Core.World(new Ringside.Engine.Core.WorldOptions { Scenes = Ringside.Game.Scenes.GameScenes.Create() });
        world.Start(Ringside.Game.Names.SceneNames.Bout);
        var input = new Ringside.Engine.Input.InputState();
        for (var i = 0; i < 60; i++) world.Step(input, 1f / 60f);
        input.BackPressed = true;
        world.Step(input, 1f / 60f);
        Assert.Equal(0f, world.Time.TimeScale);
        world.Scenes.LoadScene(Ringside.Game.Names.SceneNames.Results);
        input.BackPressed = false;
        world.Step(input, 1f / 60f);
        Assert.Equal(Ringside.Game.Names.SceneNames.Results, world.Scenes.CurrentName);
        Assert.Equal(1f, world.Time.TimeScale);
    }
}
