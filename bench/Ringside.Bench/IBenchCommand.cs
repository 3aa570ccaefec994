namespace Ringside.Bench;

/// <summary>One subcommand of the benchmark program.</summary>
public interface IBenchCommand
{
    string Name { get; }
    string Description { get; }
    int Run(string[] args);
}
