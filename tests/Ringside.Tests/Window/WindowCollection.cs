namespace Ringside.Tests.Window;

/// <summary>The window tests share one screen: they run one after another, so no window covers another's.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
