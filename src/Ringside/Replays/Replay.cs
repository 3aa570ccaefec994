using System.Text.Json;
using Ringside.Engine.Input;

namespace Ringside.Replays;

/// <summary>A replay read from its file and checked frame by frame: its header, each frame's time step and its
/// changes. It holds four bytes a frame for the step, and the changes' text compressed in blocks
/// (<see cref="FrameChanges"/>).</summary>
public sealed class Replay : IDisposable
{
    private readonly float[] steps;
    private readonly FrameChanges changes;

    internal Replay(ReplayHeader header, float[] steps, FrameChanges changes)
    {
        Header = header;
        this.steps = steps;
        this.changes = changes;
    }

    public ReplayHeader Header { get; }

    public int FrameCount => steps.Length;

    /// <summary>The frames that have changes, in order.</summary>
    public IEnumerable<int> ChangedFrames => changes.Frames();

    /// <summary>The time step of frame <paramref name="index"/> (from 0).</summary>
    public float Step(int index) => steps[index];

    /// <summary>The time step as the world's real clock counts it (clamped to a third of a second).</summary>
    public double ClampedStep(int index) => Math.Clamp(steps[index], 0f, Engine.Time.GameTime.MaxFrameSeconds);

    /// <summary>Game-independent seconds from the start to the end of frame <paramref name="index"/>, as the world's
    /// real clock counts them (its unscaled clock stands still under a full-screen ad).</summary>
    public double UnscaledTimeAfter(int index)
    {
        double t = 0;
        for (var i = 0; i <= index && i < steps.Length; i++) t += ClampedStep(i);
        return t;
    }

    /// <summary>Applies frame <paramref name="index"/>'s changes: the screen (through <paramref name="resize"/>), the
    /// preferences it set (through <paramref name="setPref"/>) and its input into <paramref name="input"/>, which
    /// holds the frame before, and what the host told the world (through <paramref name="host"/>). Every value is
    /// checked whether or not it is wanted. Throws <see cref="FormatException"/> on a value of the wrong shape.</summary>
    public void Apply(int index, InputState input, Action<int, int>? resize, Action<string, int>? setPref, Action<HostFacts>? host = null)
    {
        var text = changes.Of(index);
        if (text.IsEmpty) return;
        using var document = JsonDocument.Parse(text);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Name)
            {
                case ReplayFormat.ScreenKey:
                    if (member.Value.ValueKind != JsonValueKind.Array || member.Value.GetArrayLength() != 2) throw new FormatException("the screen is not [width, height]");
                    var w = member.Value[0].TryGetInt32(out var ww) ? ww : throw new FormatException("the screen's width is not a whole number");
                    var h = member.Value[1].TryGetInt32(out var hh) ? hh : throw new FormatException("the screen's height is not a whole number");
                    if (w is < ReplayFormat.LeastScreen or > ReplayFormat.MostScreen || h is < ReplayFormat.LeastScreen or > ReplayFormat.MostScreen) throw new FormatException($"a screen of {w}x{h}");
                    resize?.Invoke(w, h);
                    break;
                case ReplayFormat.PrefsKey:
                    if (member.Value.ValueKind != JsonValueKind.Object) throw new FormatException("the preferences are not an object");
                    foreach (var p in member.Value.EnumerateObject())
                    {
                        var value = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)
                            ? v : throw new FormatException($"the preference '{p.Name}' is not a whole number");
                        setPref?.Invoke(p.Name, value);
                    }
                    break;
                case ReplayFormat.HostKey:
                    if (member.Value.ValueKind != JsonValueKind.Array || member.Value.GetArrayLength() != 3) throw new FormatException("the host's facts are not [canWatch, hasKnockout, lateUrlFailures]");
                    var watch = Flag(member.Value[0], "canWatch");
                    var knockout = Flag(member.Value[1], "hasKnockout");
                    var late = member.Value[2].ValueKind == JsonValueKind.Number && member.Value[2].TryGetInt32(out var n) && n >= 0
                        ? n : throw new FormatException("the host's lateUrlFailures is not a count");
                    host?.Invoke(new HostFacts(watch, knockout, late));
                    break;
                default:
                    // A value a later build records is left out here; the warning about the build has said so.
                    if (Field(member.Name) is { } field) field.Read(member.Value, input);
                    break;
            }
        }
    }

    private static bool Flag(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) && v is 0 or 1 ? v == 1 : throw new FormatException($"the host's {name} is not 0 or 1");

    private static InputField? Field(string key)
    {
        foreach (var f in InputFields.All)
            if (f.Key == key) return f;
        return null;
    }

    /// <summary>Nothing outside memory is held; kept so a replay can be let go of where it is used.</summary>
    public void Dispose() { }
}
