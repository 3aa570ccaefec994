using System.Reflection;

namespace Ringside.Replays;

/// <summary>The build of this program as a replay names it: the version with the commit it was built from.</summary>
public static class BuildInfo
{
    public static string Text { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(BuildInfo).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
