namespace Ringside;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
        if (options is null) return exitCode;
        return options.Headless ? HeadlessHost.Run(options, Console.Error) : WindowHost.Run(options, Console.Error);
    }
}
