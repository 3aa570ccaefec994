namespace Ringside.Tests;

/// <summary>The README's commands, read from it: the ones that write a file write it outside the repository or to
/// a name git ignores, so following the README leaves nothing new beside the sources.</summary>
public sealed class ReadmeTests
{
    [Fact]
    public void TheReadmesCommandsLeaveNoFileInTheRepository()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Ringside.slnx"))) root = root.Parent!;
        var ignored = File.ReadAllLines(Path.Combine(root.FullName, ".gitignore")).Select(l => l.Trim()).ToHashSet();
        var commands = File.ReadAllLines(Path.Combine(root.FullName, "README.md"))
            .Where(l => l.StartsWith("    dotnet ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(commands);
        var outputs = 0;
        foreach (var command in commands)
        {
            var words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i < words.Length - 1; i++)
            {
                if (words[i] is not ("--report" or "--trace" or "--record" or "--screenshot")) continue;
                var file = words[i] == "--screenshot" ? words[i + 2] : words[i + 1];
                outputs++;
                Assert.True(Path.IsPathRooted(file) || file.StartsWith('~') || ignored.Contains("/" + file),
                    $"'{command.Trim()}' writes {file} in the repository");
            }
        }
        Assert.True(outputs > 0, "the README shows a command that writes a file");
    }
}
