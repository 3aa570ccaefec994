/*
 * Runs the built program as child processes whose cache, config and state folders lie in one
 * temporary folder, then checks the files and screenshots they leave. The window test is a chain:
 * the first run fills the cache, the second must leave it untouched, and the third meets a file
 * changed on disk. The headless test expects no cache folder at all.
 */
using SkiaSharp;

namespace Ringside.Tests.Window;

/// <summary>The menus' pictures kept between window runs in the cache folder: the second run reads what the first
/// painted and shows the same pixels; a damaged file is painted again with one line; a headless run keeps nothing.</summary>
[Collection(WindowCollection.Name)]
public sealed class PictureCacheWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-picture-cache-" + Guid.NewGuid().ToString("N"));

    public PictureCacheWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    private string Pictures => At("cache/ringside/pictures");

    /// <summary>
    /// The variables are set on the child alone, and runs within one test share the same folders,
    /// which is how a later run finds the earlier one's pictures.
    /// </summary>
    private WindowProcess.Result Run(bool window, params string[] args) =>
        WindowProcess.Run(args, withDisplay: window, TimeSpan.FromSeconds(120), start =>
        {
            start.Environment["XDG_CACHE_HOME"] = At("cache");
            start.Environment["XDG_CONFIG_HOME"] = At("config");
            start.Environment["XDG_STATE_HOME"] = At("state");
        });

    /// <summary>
    /// Returns decoded pixels, so two shots compare by what they show and not by how the file was
    /// packed. Size and shot time are fixed to keep runs comparable.
    /// </summary>
    private byte[] Menu(string shot)
    {
        var result = Run(true, "--scene", "menu", "--screen", "1280x800", "--seconds", "1", "--screenshot", "0.8", At(shot));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");
        using var bitmap = SKBitmap.Decode(At(shot));
        Assert.True(bitmap is not null, $"no screenshot\n{result.Error}");
        return bitmap.Bytes;
    }

    private Dictionary<string, DateTime> Kept() =>
        Directory.GetFiles(Pictures).ToDictionary(f => Path.GetFileName(f), File.GetLastWriteTimeUtc);

    [SkippableFact]
    public void TheSecondRunReadsTheFirstRunsPicturesAndADamagedOneIsPaintedAgain()
    {
        VirtualDisplay.Require();
        var painted = Menu("painted.png");
        var kept = Kept();
        Assert.Contains("menu_bg-1280x800.pixels", kept.Keys);
        Assert.Contains("play-282x83.pixels", kept.Keys);
        Assert.DoesNotContain(kept.Keys, name => name.EndsWith(".tmp", StringComparison.Ordinal));

        // Read, not painted again: not one file written, the same pixels on the screen.
        Thread.Sleep(20);
        Assert.Equal(painted, Menu("read.png"));
        // Compares names and write times. The 20 ms pause before the second run gives a rewritten
        // file a later time, even with equal contents.
        Assert.Equal(kept, Kept());

        var background = Path.Combine(Pictures, "menu_bg-1280x800.pixels");
        var bytes = File.ReadAllBytes(background);
        // Flips bits in one middle byte and keeps the length, so the size cannot give the damage
        // away.
        bytes[bytes.Length / 2] ^= 0x55;
        File.WriteAllBytes(background, bytes);
        Assert.Equal(painted, Menu("repainted.png"));
        var log = File.ReadAllText(At("state/ringside/ringside.log"));
        Assert.Single(log.Split('\n'), l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains("menu_bg", StringComparison.Ordinal));
        var rewritten = File.ReadAllBytes(background);
        // Same length but different from the damaged bytes means the file was written anew.
        Assert.Equal(bytes.Length, rewritten.Length);
        Assert.NotEqual(bytes, rewritten);
    }

    [Fact]
    public void AHeadlessRunPaintsNothingAndKeepsNothing()
    {
        var result = Run(false, "--headless", "--scene", "menu", "--seconds", "2");
        Assert.True(result.ExitCode == 0, result.Error);
        Assert.False(Directory.Exists(At("cache")), "a headless run made the cache folder");
    }
}
