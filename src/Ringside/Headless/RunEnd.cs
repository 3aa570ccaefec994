using Ringside.Engine.Core;
using Ringside.Hosting;

namespace Ringside.Headless;

/// <summary>How a headless run ends, whether it played a script or a replay.</summary>
public static class RunEnd
{
    /// <summary>The end of a headless run: the trace closed, the report written, and the exit code: a failed write
    /// (the trace, the report, or <paramref name="otherWriteFailed"/>) before a failed frame, before success.</summary>
    internal static int Finish(World world, long frames, string exit, bool frameFailed, TraceWriter? trace, LaunchOptions options,
        TextWriter error, bool otherWriteFailed = false)
    {
        trace?.Dispose();
        var traceProblem = trace?.Problem;
        if (traceProblem is not null)
            error.WriteLine($"ringside: could not write the trace {options.TraceFile}: {traceProblem}");
        if (options.ReportFile is { } reportFile)
        {
            var problem = RunReport.Write(reportFile, RunReport.Build(world, frames, exit));
            if (problem is not null)
            {
                error.WriteLine($"ringside: could not write the report {reportFile}: {problem}");
                return ExitCodes.NoDisplayOrWriteFailed;
            }
        }
        if (traceProblem is not null || otherWriteFailed) return ExitCodes.NoDisplayOrWriteFailed;
        return frameFailed ? ExitCodes.FrameFailed : 0;
    }

    /// <summary>The one line that tells of an exception out of frame <paramref name="frames"/> + 1.</summary>
    internal static string FailureLine(World world, long frames, Exception e) =>
        $"ringside: the game failed in frame {frames + 1} ({world.Time.RealTime.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)} s, scene '{world.Scenes.CurrentName}'): {e.GetType().Name}: {FirstLine(e.Message)}";

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
