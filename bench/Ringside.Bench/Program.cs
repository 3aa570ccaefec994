using System.Reflection;

namespace Ringside.Bench;

/// <summary>Runs the benchmark named by the first argument, or every one with no argument. A benchmark is any
/// <see cref="IBenchCommand"/> in this assembly: add one in a file of its own and it is listed here.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The start bench's hello world: a .NET program that prints one line, before anything else is loaded.
        if (args is [StartBench.Hello])
        {
            Console.WriteLine("hello, world");
            return 0;
        }
        var commands = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length > 0 && args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: Ringside.Bench [NAME [ARGS...]]   (no NAME: run all)");
            foreach (var c in commands) Console.WriteLine($"  {c.Name,-10} {c.Description}");
            return 0;
        }
        if (args.Length == 0)
        {
            var code = 0;
            foreach (var c in commands) code = System.Math.Max(code, c.Run([]));
            return code;
        }
        var chosen = commands.Find(c => c.Name == args[0]);
        if (chosen is null)
        {
            Console.Error.WriteLine($"no benchmark '{args[0]}'; there are: {string.Join(", ", commands.Select(c => c.Name))}");
            return 2;
        }
        return chosen.Run(args[1..]);
    }
}
