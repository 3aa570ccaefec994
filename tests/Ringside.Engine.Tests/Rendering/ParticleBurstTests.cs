/*
 * Exercises ParticleBurst inside a real World that is stepped by hand, so game time, pausing,
 * seeding and object destruction act on it as they would in play. NewWorld builds a one-object
 * scene and hands back the world with its burst. The tests then call Play, advance time with Step
 * and read Particles. Together they pin movement and lifetime, repeatable randomness,
 * allocation-free bursts and the particle cap.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    /// <summary>
    /// The burst is created by the scene's build callback, which runs while the world starts; that
    /// is why the returned reference can be taken as non-null only after Start.
    /// </summary>
    private static (World World, ParticleBurst Burst) NewWorld(long seed = 1)
    {
        ParticleBurst? burst = null;
        var registry = new SceneRegistry().Add("test", w =>
        {
            var go = w.CreateObject("spark");
            go.Transform.Position = new Vector3(1, 2, 3);
            burst = go.AddComponent<ParticleBurst>();
            burst.Count = 20;
            burst.Lifetime = 0.5f;
        });
        var world = new World(new WorldOptions { Scenes = registry, Seed = seed });
        world.Start("test");
        return (world, burst!);
    }

    [Fact]
    public void BurstFliesOutFallsAndDiesInGameTime()
    {
        var (world, burst) = NewWorld();
        burst.Play();
        Assert.Equal(20, burst.Particles.Count);
        Assert.All(burst.Particles, p => Assert.Equal(new Vector3(1, 2, 3), p.Position));

        var input = new InputState();
        world.Step(input, 0.1f);
        Assert.Equal(20, burst.Particles.Count);
        Assert.All(burst.Particles, p => Assert.NotEqual(new Vector3(1, 2, 3), p.Position));
        // At 0.1 s of a 0.5 s life, each spark must be partly faded, neither fresh nor gone.
        Assert.All(burst.Particles, p => Assert.InRange(p.Fade, 0.01f, 0.99f));

        // Paused: nothing moves.
        world.Time.TimeScale = 0;
        var before = burst.Particles.ToArray();
        world.Step(input, 0.3f);
        Assert.Equal(before, burst.Particles);

        world.Time.TimeScale = 1;
        // Six more steps bring game time to 0.7 s, past the 0.5 s lifetime; the paused 0.3 s step
        // does not count.
        for (var i = 0; i < 6; i++) world.Step(input, 0.1f);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void SameSeedSameSparksAndTheGameRandomIsUntouched()
    {
        var (w1, b1) = NewWorld(7);
        var (w2, b2) = NewWorld(7);
        b1.Play();
        b2.Play();
        w1.Step(new InputState(), 0.05f);
        w2.Step(new InputState(), 0.05f);
        Assert.Equal(b1.Particles, b2.Particles);

        var (w3, _) = NewWorld(7);
        // w3 never plays a burst, so an equal first draw shows that w1's burst took nothing from
        // World.Random.
        Assert.Equal(w3.Random.Value(), w1.Random.Value());
    }

    [Fact]
    public void BurstsAllocateNothingUpToTheCapEvenWhenTheyOverlapMoreThanEver()
    {
        var (world, burst) = NewWorld();
        var input = new InputState();
        // One step before measuring keeps first-step allocations out of the count.
        world.Step(input, 0.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            burst.Play(); // 20 more each time, the older still alive: up to the cap of 512
            world.Step(input, 0.01f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The loop asks for 600 sparks within 0.3 s, less than one lifetime, so the cap and not
        // expiry sets the count.
        Assert.Equal(512, burst.Particles.Count);

        // A cap raised later makes room once, when a burst first needs it.
        burst.MaxParticles = 1000;
        // This burst grows the storage, so it stays outside the measurement; the next 20 must fit.
        burst.Play();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) burst.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(512 + 21 * 20, burst.Particles.Count);
    }

    [Fact]
    public void DestroyedBurstStopsAndCapHolds()
    {
        var (world, burst) = NewWorld();
        burst.MaxParticles = 30;
        burst.Play();
        burst.Play();
        // Two bursts ask for 40 sparks and the cap keeps 30.
        Assert.Equal(30, burst.Particles.Count);
        world.Destroy(burst.GameObject);
        world.Step(new InputState(), 0.1f);
        Assert.False(burst.IsPlaying);
    }
}
