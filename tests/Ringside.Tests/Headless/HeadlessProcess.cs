using System.Diagnostics;

namespace Ringside.Tests.Headless;

/// <summary>Runs the built program as a child process in a folder of its own, with the user's configuration and
/// state folders inside it, so a run never touches the real ones.</summary>
internal static class HeadlessProcess
{
    public sealed record Result(int Code, string Out, string Err);

    public static Result Run(string dir, TimeSpan timeout, params string[] args) => RunProgram(dir, timeout, typeof(Program).Assembly.Location, args);

    /// <summary>Runs <paramref name="program"/> (a build of the program, such as the one with the test scenes).</summary>
    public static Result RunProgram(string dir, TimeSpan timeout, string program, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dir,
        };
        info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(true);
            throw new TimeoutException($"the run did not end within {timeout.TotalSeconds} s");
        }
        return new Result(p.ExitCode, output.Result, error.Result);
    }
}
