namespace Ringside;

/// <summary>Reads an ordinary command line without the command-line library, which a cold start would otherwise load
/// and compile for every run: only known options, each once (--screenshot as often as wanted), each with values that
/// read. Anything else (help, the version, an unknown word, a value that does not read, a value that starts like
/// an option, a response file) is left to <see cref="LibraryArguments"/>, so the help and every error keep the
/// library's words; what this reads, the library reads the same.</summary>
internal static class QuickArguments
{
    /// <summary>The arguments, or null when the library is to read them.</summary>
    public static GivenArguments? Read(string[] args)
    {
        var given = new GivenArguments();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--headless" or "--fullscreen")
            {
                if (!given.Named.Add(name)) return null;
                if (name == "--headless") given.Headless = true;
                else given.Fullscreen = true;
                continue;
            }
            if (name == "--screenshot")
            {
                if (i + 2 >= args.Length || !IsValue(args[i + 1]) || !IsValue(args[i + 2])) return null;
                given.Named.Add(name);
                given.Screenshot.Add(args[++i]);
                given.Screenshot.Add(args[++i]);
                continue;
            }
            if (i + 1 >= args.Length || !IsValue(args[i + 1]) || !given.Named.Add(name)) return null;
            var value = args[++i];
            switch (name)
            {
                case "--scene": given.Scene = value; break;
                case "--seed":
                    if (!CommandLine.TryParseSeed(value, out var seed)) return null;
                    given.Seed = seed;
                    break;
                case "--fps":
                    if (!CommandLine.TryParseFps(value, out var fps)) return null;
                    given.Fps = fps;
                    break;
                case "--seconds":
                    if (!CommandLine.TryParseSeconds(value, out var seconds)) return null;
                    given.Seconds = seconds;
                    break;
                case "--until-scene": given.UntilScene = value; break;
                case "--input": given.Input = value; break;
                case "--prefs": given.Prefs = value; break;
                case "--report": given.Report = value; break;
                case "--trace": given.Trace = value; break;
                case "--record": given.Record = value; break;
                case "--replay": given.Replay = value; break;
                case "--screen": given.Screen = value; break;
                default: return null;
            }
        }
        return given;
    }

    // A token the library could take for something else (an option, a response file, a directive) is its to read.
    private static bool IsValue(string token) =>
        token.Length > 0 && token[0] is not ('-' or '@' or '[') && !char.IsWhiteSpace(token[0]) && !char.IsWhiteSpace(token[^1]);
}
