/*
 * Checks that program text reaches whichever console writers are set when it is written. The test
 * swaps both process-wide writers, runs the program and looks for the text in one and its absence
 * in the other, so it belongs to the collection that runs alone.
 */
using Ringside.Game.Scenes;

namespace Ringside.Tests;

[Collection(ConsoleCollection.Name)]
public sealed class DeferredConsoleWriterTests
{
    // The program opens the console only when it writes: what it writes goes to the streams of that moment.
    [Theory]
    [InlineData("--help", "Usage:", true)]
    [InlineData("--bad-option", "'--bad-option'", false)]
    public void TheProgramWritesHelpToOutputAndProblemsToError(string argument, string expected, bool toOutput)
    {
        // Kept for the finally block, as later tests share this process's console.
        var (output, error) = (Console.Out, Console.Error);
        using var seenOut = new StringWriter();
        using var seenError = new StringWriter();
        try
        {
            Console.SetOut(seenOut);
            Console.SetError(seenError);
            Program.Run([argument], GameScenes.Create());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
        Assert.Contains(expected, (toOutput ? seenOut : seenError).ToString());
        Assert.DoesNotContain(expected, (toOutput ? seenError : seenOut).ToString());
    }
}
