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
    private readonly ButtonTracker keys = new();
    private readonly ButtonTracker pad = new();
    private readonly Action<int, int>? resize;
    private int next;

    /// <summary>Told of every preference a "pref" line writes, as it writes it (a recording keeps them).</summary>
    public Action<string, int>? PrefWritten { get; init; }

    /// <param name="resize">Sets the screen's size for a "screen" line; without it such lines do nothing.</param>
    public ScriptedInput(IReadOnlyList<InputEvent> events, Action<int, int>? resize = null)
    {
        this.events = events;
        this.resize = resize;
    }

    /// <summary>Applies every event due by <paramref name="frameTime"/> (unscaled seconds) to this frame's input,
    /// then reports the scripted fingers with their phases.</summary>
    public void Apply(World world, InputState input, double frameTime)
    {
        while (next < events.Count && events[next].Seconds <= frameTime)
            Apply(events[next++], world, input);
        touches.Emit(input);
        // Added to what the real keyboard and pad gave this frame (none in a headless run).
        var (kh, kd, ku) = keys.Emit();
        input.SetKeys((input.KeysHeld | kh, input.KeysDown | kd, input.KeysUp | ku));
        var (ph, pd, pu) = pad.Emit();
        input.SetPad((input.PadHeld | ph, input.PadDown | pd, input.PadUp | pu));
        if (Game.Input.ControlBindings.Of(world).Pressed(input, Game.Input.GameAction.Back)) input.BackPressed = true;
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
            case InputVerb.KeyBack:
                input.BackPressed = true;
                break;
            case InputVerb.Axis:
                input.SetAxis(e.Name, e.Value);
                break;
            case InputVerb.KeyDown or InputVerb.KeyUp:
                keys.Apply((int)e.Key, e.Down);
                break;
            case InputVerb.Pad:
                pad.Apply((int)e.Button, e.Down);
                break;
            case InputVerb.Screen:
                resize?.Invoke(e.Width, e.Height);
                break;
            case InputVerb.Pref:
                world.Preferences.SetInt(e.Name, e.IntValue);
                PrefWritten?.Invoke(e.Name, e.IntValue);
                break;
        }
    }
}
