/*
 * Starts the program at its menu scene in a child process and clicks the sound switch ten times
 * with xdotool, counting the clicks that change the stored setting. The test never looks inside
 * the game: it reads the Sound value from the preferences file that it names on the command line.
 * Files, caches and the sound configuration go into a temporary folder made by the constructor and
 * deleted by Dispose. The order matters: the window must be found before a click can be aimed at
 * it, and the game is killed before the folder goes.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Ringside.Tests.Window;

/// <summary>The real window driven as a player would, with xdotool: a click is a press and release that arrive
/// together, within one frame, and must still act.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowClickTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-clicks-" + Guid.NewGuid().ToString("N"));

    public WindowClickTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void EveryClickOnTheSoundSwitchTogglesIt()
    {
        VirtualDisplay.Require();
        var xdotool = WindowProcess.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (Debian package xdotool).");
        var prefs = Path.Combine(dir, "prefs.json");
        var start = new ProcessStartInfo { FileName = WindowProcess.FindOnPath("dotnet") ?? "dotnet", UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // A preferences file of the test's own, so the run neither reads nor changes the user's
        // settings, and Sound below knows where to look.
        foreach (var a in new[] { WindowProcess.ProgramDll, "--scene", "menu", "--screen", "1280x800", "--seconds", "40", "--prefs", prefs })
            start.ArgumentList.Add(a);
        if (VirtualDisplay.Name is { } display) start.Environment["DISPLAY"] = display;
        start.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        // A sound device that plays into nothing, so the switch is there to click on a machine without sound.
        var asound = Path.Combine(dir, "asound.conf");
        File.WriteAllText(asound, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        start.Environment["ALSA_CONFIG_PATH"] = asound;
        // Names a socket inside the test's folder that the test never creates, so no running
        // PulseAudio server is reached.
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-pulse");
        using var game = Process.Start(start)!;
        // Both pipes are drained in the background; a child whose redirected output is not read
        // blocks once the pipe is full.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            string Tool(params string[] args)
            {
                var info = new ProcessStartInfo(xdotool!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in args) info.ArgumentList.Add(a);
                if (VirtualDisplay.Name is { } d) info.Environment["DISPLAY"] = d;
                using var p = Process.Start(info)!;
                var text = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                return text.Trim();
            }
            // Gives null while the file is missing, locked, half written or without a Sound entry,
            // so polling can go on while the game writes.
            int? Sound()
            {
                try { return JsonDocument.Parse(File.ReadAllText(prefs)).RootElement.TryGetProperty("Sound", out var v) ? v.GetInt32() : null; }
                catch (Exception e) when (e is IOException or JsonException) { return null; }
            }

            var window = "";
            // Up to 100 tries with 200 ms between them, so at least 20 s for the window to appear.
            // No match gives empty text, which keeps the loop going; of several matches the first
            // line is taken.
            for (var i = 0; i < 100 && window.Length == 0; i++)
            {
                Thread.Sleep(200);
                window = Tool("search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Ringside$").Split('\n')[0];
            }
            Assert.True(window.Length > 0, "the window did not appear");
            Thread.Sleep(2000);
            var toggles = 0;
            int? last = Sound();
            for (var i = 0; i < 10; i++)
            {
                // The sound switch: design (1028, 679, 202, 61) on a 1280 x 800 window.
                Tool("windowraise", window);
                // The middle of the switch, relative to the window: 1028 + 202 / 2 = 1129 and 679
                // + 61 / 2 = 709.5, cut to 709.
                Tool("mousemove", "--window", window, "1129", "709", "click", "1");
                int? now = last;
                // Up to 10 s: on a loaded machine a frame, and the preference write after it, can take a while.
                for (var wait = 0; wait < 200 && now == last; wait++)
                {
                    Thread.Sleep(50);
                    now = Sound();
                }
                if (now != last) toggles++;
                last = now;
            }
            Assert.Equal(10, toggles);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
