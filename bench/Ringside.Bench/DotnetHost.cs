using System.Runtime.InteropServices;

namespace Ringside.Bench;

/// <summary>The `dotnet` that runs this bench's children. Under `dotnet run` the bench itself is its app host
/// (bin/.../Ringside.Bench), not `dotnet`, so the process's own path is only taken when it is `dotnet`; else the
/// one whose runtime this is, else the first on PATH.</summary>
internal static class DotnetHost
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        if (Environment.ProcessPath is { } self && System.IO.Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var name = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        // The runtime's folder is ROOT/shared/Microsoft.NETCore.App/VERSION/.
        var runtime = new DirectoryInfo(RuntimeEnvironment.GetRuntimeDirectory().TrimEnd(System.IO.Path.DirectorySeparatorChar));
        if (runtime.Parent?.Parent?.Parent is { } root && File.Exists(System.IO.Path.Combine(root.FullName, name)))
            return System.IO.Path.Combine(root.FullName, name);
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(System.IO.Path.Combine(dir, name))) return System.IO.Path.Combine(dir, name);
        return name;
    }
}
