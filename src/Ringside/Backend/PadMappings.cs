namespace Ringside.Backend;

/// <summary>The pad mappings a player can add: <c>gamecontrollerdb.txt</c> beside <c>controls.json</c>, then the
/// <c>SDL_GAMECONTROLLERCONFIG</c> variable, in the usual one-mapping-a-line text.</summary>
public static class PadMappings
{
    public const string FileName = "gamecontrollerdb.txt";
    public const string Variable = "SDL_GAMECONTROLLERCONFIG";

    /// <summary>Hands both to the pads; one log line for each that was there.</summary>
    public static void Load(IPadDevices devices, string? folder, Func<string, string?> environment, Action<string> log)
    {
        if (folder is not null)
        {
            var path = Path.Combine(folder, FileName);
            try
            {
                if (File.Exists(path))
                {
                    var info = new FileInfo(path);
                    if (info.Length > 4 * 1024 * 1024) log($"{FileName}: larger than 4 MiB; not read.");
                    else Add(devices, File.ReadAllText(path), FileName, log);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"{FileName}: could not be read ({e.Message}).");
            }
        }
        if (environment(Variable) is { Length: > 0 } text) Add(devices, text, Variable, log);
    }

    private static void Add(IPadDevices devices, string text, string source, Action<string> log)
    {
        var lines = text.Split('\n').Count(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#'));
        log(devices.AddMappings(text) ? $"{source}: {lines} pad mappings read." : $"{source}: the pad mappings were refused (not in the usual form).");
    }
}
