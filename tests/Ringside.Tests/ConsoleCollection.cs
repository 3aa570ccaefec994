namespace Ringside.Tests;

/// <summary>Tests that point the process's console elsewhere run alone, so no other test writes into theirs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "console";
}
