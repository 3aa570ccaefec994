using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Headless;

/// <summary>Feeds the events of an input script into the frames whose time has reached them. Both hosts use it:
/// headless runs take all their input from it, the window adds it to the real mouse and keys.</summary>
public sealed class ScriptedInput
{
    private readonly IReadOnlyList<InputEvent> events;
    private readonly TouchTracker touches = new();
    private int next;

    public ScriptedInput(IReadOnlyList<InputEvent> events) => this.events = events;

    /// <summary>Applies every event due by <paramref name="frameTime"/> (unscaled seconds) to this frame's input,
    /// then reports the scripted fingers with their phases.</summary>
    public void Apply(World world, InputState input, double frameTime)
    {
        while (next < events.Count && events[next].Seconds <= frameTime)
            Apply(events[next++], world, input);
        touches.Emit(input);
    }

    private void Apply(InputEvent e, World world, InputState input)
    {
        // Scripts give pixels from the top-left; the engine measures y up from the bottom.
        var at = new Vector2(e.X, world.ScreenHeight - e.Y);
        switch (e.Verb)
        {
            case InputVerb.Touch:
                touches.Apply(e.Finger, e.Phase, at);
                break;
            case InputVerb.Pointer:
                input.PointerPosition = at;
                break;
            case InputVerb.Press:
                input.PointerPosition = at;
                input.PointerWentDown = true;
                input.PointerHeld = true;
                break;
            case InputVerb.Release:
                input.PointerPosition = at;
                input.PointerWentUp = true;
                input.PointerHeld = false;
                break;
            case InputVerb.KeyEnter:
                input.ConfirmPressed = true;
                break;
            case InputVerb.KeyBack:
                input.BackPressed = true;
                break;
            case InputVerb.Axis:
                input.SetAxis(e.Name, e.Value);
                break;
            case InputVerb.Pref:
                world.Preferences.SetInt(e.Name, e.IntValue);
                break;
        }
    }
}
