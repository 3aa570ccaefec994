namespace Ringside.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ringside benchmarks: none yet.");
        return 0;
    }
}
