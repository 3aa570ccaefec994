namespace Ringside;

/// <summary>The command line's options as given, before they are checked against each other and the disk: what
/// <see cref="QuickArguments"/> or <see cref="LibraryArguments"/> read. Values not given keep their defaults.</summary>
internal sealed class GivenArguments
{
    public bool Headless { get; set; }
    public string? Scene { get; set; }
    public long Seed { get; set; } = 1;
    public int Fps { get; set; } = 60;
    public double? Seconds { get; set; }
    public string? UntilScene { get; set; }
    public string? Input { get; set; }
    public string? Prefs { get; set; }
    public string? Report { get; set; }
    public string? Trace { get; set; }
    public string? Record { get; set; }
    public string? Replay { get; set; }
    public string? Screen { get; set; }
    public bool Fullscreen { get; set; }

    /// <summary>The --screenshot values in order, two for each: SECONDS then FILE.</summary>
    public List<string> Screenshot { get; } = [];

    /// <summary>The options that were on the command line ("--seed").</summary>
    public HashSet<string> Named { get; } = new(StringComparer.Ordinal);
}
