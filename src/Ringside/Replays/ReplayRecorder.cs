using System.Text.Json;
using Ringside.Engine.Input;

namespace Ringside.Replays;

/// <summary>Keeps every frame of a run as a replay stores it: the frame's time step, and what changed since the
/// frame before (the screen's size, preferences an input script set, any value of the input). A frame is
/// <c>[step]</c> or <c>[step, {changes}]</c>, so a frame without news costs a few bytes.</summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly ReplayFrameBlocks buffer = new();
    private readonly Utf8JsonWriter writer;
    private readonly InputState previous = new();
    private int width;
    private int height;

    public ReplayRecorder(int screenWidth, int screenHeight)
    {
        writer = new Utf8JsonWriter(buffer);
        writer.WriteStartArray();
        (width, height) = (screenWidth, screenHeight);
    }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Records one frame: the step handed to the world, the screen it ran on, the preferences an input
    /// script wrote just before it, and its whole input.</summary>
    public void Record(float step, int screenWidth, int screenHeight, InputState input, IReadOnlyList<KeyValuePair<string, int>>? prefs = null)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(step);
        var open = false;
        void Open()
        {
            if (open) return;
            writer.WriteStartObject();
            open = true;
        }
        if (screenWidth != width || screenHeight != height)
        {
            Open();
            writer.WriteStartArray(ReplayFormat.ScreenKey);
            writer.WriteNumberValue(screenWidth);
            writer.WriteNumberValue(screenHeight);
            writer.WriteEndArray();
            (width, height) = (screenWidth, screenHeight);
        }
        if (prefs is { Count: > 0 })
        {
            Open();
            writer.WriteStartObject(ReplayFormat.PrefsKey);
            foreach (var (key, value) in prefs) writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        // An index loop: a foreach through the list's interface would make an enumerator every frame.
        var fields = InputFields.All;
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            if (field.Same(input, previous)) continue;
            Open();
            writer.WritePropertyName(field.Key);
            field.Write(writer, input);
        }
        if (open) writer.WriteEndObject();
        writer.WriteEndArray();
        previous.CopyFrom(input);
        FrameCount++;
    }

    /// <summary>The frames so far as one JSON array (the recorder goes on recording).</summary>
    public byte[] FramesJson()
    {
        writer.Flush();
        var bytes = new byte[buffer.Length + 1];
        buffer.CopyTo(bytes);
        bytes[^1] = (byte)']';
        return bytes;
    }

    public void Dispose() => writer.Dispose();
}
