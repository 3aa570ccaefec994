/*
 * Turns a finished FightRecord into one JSON object, emitted strictly in call order. Write appends
 * that object to a writer the caller owns, so it can sit inside a larger document, while Build
 * wraps Write to give standalone UTF-8 bytes. Neither keeps state between calls.
 */
using System.Text.Json;
using Ringside.Game.Rules;

namespace Ringside.Headless;

/// <summary>The fight record as JSON: the countries, each round's punches by kind for both boxers (thrown, reached,
/// landed, blocked), the knockdown, and both boxers' life over the bout as [seconds, round, player, opponent].</summary>
public static class FightRecordJson
{
    /// <summary>
    /// The writer must stand where a value may begin; flushing and disposing it are left to the
    /// caller.
    /// </summary>
    public static void Write(Utf8JsonWriter w, FightRecord record)
    {
        w.WriteStartObject();
        w.WriteString("player", record.PlayerCountry);
        w.WriteString("opponent", record.OpponentCountry);
        w.WriteNumber("seconds", Numbers.Round(record.Seconds));
        w.WriteStartArray("rounds");
        foreach (var round in record.Rounds)
        {
            w.WriteStartObject();
            w.WriteNumber("round", round.Number);
            foreach (var side in new[] { Side.Player, Side.Opponent })
            {
                // Both sides are written for each round, even with zero counts. Each kind's
                // Contact becomes a property name here, so it must be unique within PunchKinds.All
                // and differ from "total".
                w.WriteStartObject(side == Side.Player ? "player" : "opponent");
                foreach (var kind in PunchKinds.All) WriteCount(w, kind.Contact, round.Of(side, kind));
                WriteCount(w, "total", round.Total(side));
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // Without a knockdown the property is still written, as null, so readers find the key
        // either way.
        if (record.Knockdown is { } k)
        {
            w.WriteStartObject("knockdown");
            w.WriteString("loser", k.Loser == Side.Player ? "player" : "opponent");
            w.WriteNumber("round", k.Round);
            w.WriteNumber("clock", k.Clock);
            w.WriteNumber("seconds", Numbers.Round(k.Seconds));
            w.WriteEndObject();
        }
        else w.WriteNull("knockdown");
        w.WriteStartArray("life");
        foreach (var s in record.Life)
        {
            // Entries are positional, so reordering these calls changes their meaning: [12.5, 1,
            // 80, 65] is second 12.5, round 1, player 80, opponent 65.
            w.WriteStartArray();
            w.WriteNumberValue(Numbers.Round(s.Seconds));
            w.WriteNumberValue(s.Round);
            w.WriteNumberValue(Numbers.Round(s.Player));
            w.WriteNumberValue(Numbers.Round(s.Opponent));
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The record alone, as the file saved beside a replay.</summary>
    public static byte[] Build(FightRecord record)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending bytes into the buffer, so this must end before
        // the newline is added and the array taken.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            Write(w, record);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteCount(Utf8JsonWriter w, string name, PunchCount c)
    {
        w.WriteStartObject(name);
        w.WriteNumber("thrown", c.Thrown);
        w.WriteNumber("reached", c.Reached);
        w.WriteNumber("landed", c.Landed);
        w.WriteNumber("blocked", c.Blocked);
        w.WriteNumber("countered", c.Countered);
        w.WriteEndObject();
    }
}
