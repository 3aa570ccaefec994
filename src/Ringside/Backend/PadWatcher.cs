namespace Ringside.Backend;

/// <summary>Follows the pads slot by slot: a log line for each one connected or removed, with its name and whether it
/// has a mapping; the pad the game reads is the first connected one with a mapping, in any slot; a pad without one
/// is named once on screen, with what to do.</summary>
public sealed class PadWatcher(IPadDevices devices, Action<string> log, Action<string>? notice = null)
{
    public const string MappingHelp = "add its mapping to gamecontrollerdb.txt beside controls.json, or to SDL_GAMECONTROLLERCONFIG";

    private readonly string?[] seen = new string?[Math.Max(0, devices.SlotCount)];
    private readonly bool[] mapped = new bool[Math.Max(0, devices.SlotCount)];
    private readonly HashSet<string> named = new(StringComparer.Ordinal);

    /// <summary>The slot read this frame, or -1 with no mapped pad.</summary>
    public int ActiveSlot { get; private set; } = -1;

    /// <summary>Looks at every slot; call once a frame.</summary>
    public void Poll()
    {
        ActiveSlot = -1;
        for (var slot = 0; slot < seen.Length; slot++)
        {
            var present = devices.IsPresent(slot);
            if (!present)
            {
                if (seen[slot] is { } gone) log($"Pad removed from slot {slot}: {Shown(gone)}.");
                seen[slot] = null;
                continue;
            }
            var name = devices.Name(slot);
            var isMapped = devices.IsMapped(slot);
            if (seen[slot] != name || mapped[slot] != isMapped)
            {
                log(isMapped
                    ? $"Pad connected in slot {slot}: {Shown(name)}, mapped."
                    : $"Pad connected in slot {slot}: {Shown(name)}, no mapping (its buttons cannot be read); {MappingHelp}.");
                if (!isMapped && named.Add(name)) notice?.Invoke($"The pad \"{Shown(name)}\" has no mapping: {MappingHelp}.");
                seen[slot] = name;
                mapped[slot] = isMapped;
            }
            if (isMapped && ActiveSlot < 0) ActiveSlot = slot;
        }
    }

    private static string Shown(string name) => name.Length == 0 ? "(no name)" : name;
}
