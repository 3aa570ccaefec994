/*
 * Sends messages by method name to an object that carries two receivers with different signatures,
 * then reads what each one recorded in its own list. NewWorld registers one scene, starts it and
 * returns the world, with the objects its build callback made ready for use. The test switches off
 * first a component and then the whole object, to tell which of the two stops delivery.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Engine.Tests.Core;

public sealed class MessagingTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void Hit(float amount) => Got.Add($"Hit {amount}");
        public void Ping() => Got.Add("Ping");
    }

    private sealed class OtherReceiver : Component
    {
        public readonly List<string> Got = new();
        public void Ping() => Got.Add("Ping");
        public void Hit() => Got.Add("Hit");
    }

    private static World NewWorld(Action<World> build)
    {
        var registry = new SceneRegistry().Add("test", build);
        var world = new World(new WorldOptions { Scenes = registry });
        world.Start("test");
        return world;
    }

    [Fact]
    public void MessageReachesSwitchedOffComponentsButNotInactiveObjects()
    {
        Receiver? a = null;
        OtherReceiver? b = null;
        GameObject? go = null;
        var world = NewWorld(w =>
        {
            go = w.CreateObject("boxer");
            a = go.AddComponent<Receiver>();
            b = go.AddComponent<OtherReceiver>();
        });
        a!.enabled = false;
        go!.SendMessage("Hit", 3.5f);
        Assert.Equal(["Hit 3.5"], a.Got);
        Assert.Equal(["Hit"], b!.Got); // parameterless receiver drops the argument

        go.SetActive(false);
        go.SendMessage("Ping");
        // The Ping did not arrive, so the list still holds just the earlier Hit.
        Assert.Single(a.Got);
        world.Step(new InputState(), 1f / 60);
    }
}
