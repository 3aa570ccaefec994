using System.IO.Compression;
using System.Text.Json;
using Ringside.Engine.Input;

namespace Ringside.Replays;

/// <summary>Keeps every frame of a run as a replay stores it: the frame's time step, and what changed since the
/// frame before (the screen's size, preferences an input script set, what the host told the world, any value of
/// the input). A frame is <c>[step]</c> or <c>[step, {changes}]</c>. The frames are kept compressed as they come
/// (a quiet frame costs well under a byte), so a long run's recording stays small in memory.</summary>
public sealed class ReplayRecorder : IDisposable
{
    // A deflate block that ends the stream: after a flush, the bytes so far and these two read as a whole stream.
    private static readonly byte[] FinalBlock = [0x03, 0x00];

    // The compressed frames, in kept blocks: a recording never copies itself as it grows.
    private readonly ReplayFrameBlocks buffer = new();
    private readonly DeflateStream deflate;
    private readonly Utf8JsonWriter writer;
    private readonly InputState previous = new();
    private int width;
    private int height;
    private HostFacts host;

    public ReplayRecorder(int screenWidth, int screenHeight)
    {
        deflate = new DeflateStream(new ReplayFrameBlocksStream(buffer), CompressionLevel.Fastest);
        writer = new Utf8JsonWriter(deflate);
        writer.WriteStartArray();
        (width, height) = (screenWidth, screenHeight);
    }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Records one frame: the step handed to the world, the screen it ran on, the preferences an input
    /// script wrote just before it, its whole input and what the host tells the world (<paramref name="facts"/>).</summary>
    public void Record(float step, int screenWidth, int screenHeight, InputState input, IReadOnlyList<KeyValuePair<string, int>>? prefs = null, HostFacts facts = default)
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
        if (facts != host)
        {
            Open();
            writer.WriteStartArray(ReplayFormat.HostKey);
            writer.WriteNumberValue(facts.CanWatch ? 1 : 0);
            writer.WriteNumberValue(facts.HasKnockout ? 1 : 0);
            writer.WriteNumberValue(facts.LateUrlFailures);
            writer.WriteEndArray();
            host = facts;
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
        // The writer's own buffer goes to the compressor now and then, so it never grows with the run.
        if (writer.BytesPending > 16 * 1024) writer.Flush();
    }

    /// <summary>Writes the frames so far to <paramref name="output"/> as one JSON array; the recorder goes on
    /// recording.</summary>
    public void WriteFrames(Stream output)
    {
        writer.Flush();
        deflate.Flush();
        // A copy of the compressed bytes (a small part of the frames) with the stream's end after them.
        var whole = new byte[buffer.Length + FinalBlock.Length];
        buffer.CopyTo(whole);
        FinalBlock.CopyTo(whole, buffer.Length);
        using (var frames = new DeflateStream(new MemoryStream(whole), CompressionMode.Decompress))
            frames.CopyTo(output);
        output.WriteByte((byte)']');
    }

    public void Dispose()
    {
        writer.Dispose();
        deflate.Dispose();
    }
}
