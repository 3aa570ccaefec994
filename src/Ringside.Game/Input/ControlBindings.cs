using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Game.Rules;

namespace Ringside.Game.Input;

/// <summary>Which key and which pad button asks for each action. One key and one pad button at most an action;
/// the walking keys (arrows, WASD) and the menus' keys are fixed and not part of it.</summary>
public sealed class ControlBindings
{
    private static readonly string[] Names =
        ["jab_left", "jab_right", "cross_left", "cross_right", "uppercut_left", "uppercut_right", "guard", "dodge", "combo", "back", "pause", "full_screen"];

    private readonly Key?[] keys = new Key?[Names.Length];
    private readonly PadButton?[] pad = new PadButton?[Names.Length];
    private readonly ulong[] keyBits = new ulong[Names.Length];
    private readonly ulong[] padBits = new ulong[Names.Length];

    /// <summary>Every action, in file order.</summary>
    public static IReadOnlyList<GameAction> Actions { get; } = AllActions();

    /// <summary>The keys that walk (arrows and WASD): no action may take them.</summary>
    public static IReadOnlyList<Key> WalkingKeys { get; } = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    /// <summary>The six punch actions and the punch each throws.</summary>
    public static IReadOnlyList<(GameAction Action, PunchKind Kind)> Punches { get; } =
    [
        (GameAction.JabLeft, PunchKinds.JabLeft),
        (GameAction.JabRight, PunchKinds.JabRight),
        (GameAction.CrossLeft, PunchKinds.CrossLeft),
        (GameAction.CrossRight, PunchKinds.CrossRight),
        (GameAction.UpperCutLeft, PunchKinds.UpperCutLeft),
        (GameAction.UpperCutRight, PunchKinds.UpperCutRight),
    ];

    public static string ActionName(GameAction action) => Names[(int)action];

    // The actions are numbered from 0 in file order, as the names are; a loop instead of the enum's reflection
    // keeps a start from compiling that at run time.
    private static GameAction[] AllActions()
    {
        var all = new GameAction[Names.Length];
        for (var i = 0; i < all.Length; i++) all[i] = (GameAction)i;
        return all;
    }

    private static readonly string[] Labels =
        ["Left jab", "Right jab", "Left cross", "Right cross", "Left uppercut", "Right uppercut", "Guard", "Dodge", "Combo", "Back", "Pause", "Full screen"];

    /// <summary>The action as the settings screen names it: "Left jab".</summary>
    public static string ActionLabel(GameAction action) => Labels[(int)action];

    /// <summary>The action that has this key, if any.</summary>
    public GameAction? ActionOfKey(Key key)
    {
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] == key) return (GameAction)i;
        return null;
    }

    /// <summary>The action that has this pad button, if any.</summary>
    public GameAction? ActionOfPad(PadButton button)
    {
        for (var i = 0; i < pad.Length; i++)
            if (pad[i] == button) return (GameAction)i;
        return null;
    }

    /// <summary>Takes every binding of <paramref name="other"/> (a reset to the defaults keeps this object, which the
    /// world's controllers hold).</summary>
    public void CopyFrom(ControlBindings other)
    {
        foreach (var a in Actions) Bind(a, other.KeyOf(a), other.PadOf(a));
    }

    public static bool TryParseAction(string text, out GameAction action)
    {
        var i = Array.IndexOf(Names, text);
        action = i < 0 ? default : (GameAction)i;
        return i >= 0;
    }

    /// <summary>The bindings a first start writes: J K U I N M for the punches, Space guard, Left Shift dodge, E
    /// combo, Escape back, F11 full screen; on the pad X and Y the jabs, the shoulders the crosses, A and B the
    /// uppercuts, the left trigger guard, the right trigger dodge, the right stick's press combo, Back and Start.</summary>
    public static ControlBindings Defaults()
    {
        var b = new ControlBindings();
        b.Bind(GameAction.JabLeft, Key.J, PadButton.X);
        b.Bind(GameAction.JabRight, Key.K, PadButton.Y);
        b.Bind(GameAction.CrossLeft, Key.U, PadButton.LeftShoulder);
        b.Bind(GameAction.CrossRight, Key.I, PadButton.RightShoulder);
        b.Bind(GameAction.UpperCutLeft, Key.N, PadButton.A);
        b.Bind(GameAction.UpperCutRight, Key.M, PadButton.B);
        b.Bind(GameAction.Guard, Key.Space, PadButton.LeftTrigger);
        b.Bind(GameAction.Dodge, Key.LeftShift, PadButton.RightTrigger);
        b.Bind(GameAction.Combo, Key.E, PadButton.RightStick);
        b.Bind(GameAction.Back, Key.Escape, PadButton.Back);
        b.Bind(GameAction.Pause, null, PadButton.Start);
        b.Bind(GameAction.FullScreen, Key.F11, null);
        return b;
    }

    /// <summary>The world's bindings: those the host read from <c>controls.json</c>, else the defaults.</summary>
    public static ControlBindings Of(World world) => world.Services.GetOrAdd(Defaults);

    public Key? KeyOf(GameAction action) => keys[(int)action];

    public PadButton? PadOf(GameAction action) => pad[(int)action];

    public void Bind(GameAction action, Key? key, PadButton? button)
    {
        SetKey(action, key);
        SetPad(action, button);
    }

    public void SetKey(GameAction action, Key? key)
    {
        keys[(int)action] = key;
        keyBits[(int)action] = key is { } k ? InputState.Bit((int)k) : 0;
    }

    public void SetPad(GameAction action, PadButton? button)
    {
        pad[(int)action] = button;
        padBits[(int)action] = button is { } p ? InputState.Bit((int)p) : 0;
    }

    /// <summary>The action's key or button went down this frame.</summary>
    public bool Pressed(InputState input, GameAction action) =>
        (input.KeysDown & keyBits[(int)action]) != 0 || (input.PadDown & padBits[(int)action]) != 0;

    /// <summary>The action's key or button is held.</summary>
    public bool Held(InputState input, GameAction action) =>
        (input.KeysHeld & keyBits[(int)action]) != 0 || (input.PadHeld & padBits[(int)action]) != 0;

    /// <summary>The action's key or button went up this frame.</summary>
    public bool Released(InputState input, GameAction action) =>
        (input.KeysUp & keyBits[(int)action]) != 0 || (input.PadUp & padBits[(int)action]) != 0;

    /// <summary>How the action is asked for, for the pictures: "J / X", "SPACE / LT".</summary>
    public string Describe(GameAction action)
    {
        var parts = new List<string>(2);
        if (KeyOf(action) is { } k) parts.Add(KeyNames.Name(k).Replace('_', ' ').ToUpperInvariant());
        if (PadOf(action) is { } p) parts.Add("pad " + KeyNames.Name(p).Replace('_', ' ').ToUpperInvariant());
        return parts.Count == 0 ? "-" : string.Join(" / ", parts);
    }
}
