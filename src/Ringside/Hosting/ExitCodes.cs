namespace Ringside.Hosting;

/// <summary>What the program's exit code tells (the list is in --help and docs/faults.md).</summary>
public static class ExitCodes
{
    /// <summary>No window can open (no display named, or the one named does not answer), or a report, trace or
    /// recording could not be written at the end.</summary>
    public const int NoDisplayOrWriteFailed = 1;

    /// <summary>Refused before the first frame: a bad argument, script or file.</summary>
    public const int Refused = 2;

    /// <summary>Headless: an exception escaped a frame.</summary>
    public const int FrameFailed = 3;
}
