namespace Ringside.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window") return Window.WindowBench.Run(args[1..]);
        Console.WriteLine("Ringside benchmarks: none yet.");
        return 0;
    }
}
