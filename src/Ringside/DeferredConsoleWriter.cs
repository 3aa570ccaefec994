using System.Text;

namespace Ringside;

/// <summary>Standard output or error, opened when the first thing is written: the console's first use costs a start
/// about ten milliseconds, and most runs never write to it.</summary>
internal sealed class DeferredConsoleWriter(bool error) : TextWriter
{
    public static readonly DeferredConsoleWriter Out = new(error: false);
    public static readonly DeferredConsoleWriter Error = new(error: true);

    private TextWriter Target => error ? Console.Error : Console.Out;

    public override Encoding Encoding => Target.Encoding;
    public override IFormatProvider FormatProvider => Target.FormatProvider;

    public override void Write(char value) => Target.Write(value);
    public override void Write(string? value) => Target.Write(value);
    public override void Write(char[] buffer, int index, int count) => Target.Write(buffer, index, count);
    public override void Write(ReadOnlySpan<char> buffer) => Target.Write(buffer);
    public override void WriteLine() => Target.WriteLine();
    public override void WriteLine(string? value) => Target.WriteLine(value);
    public override void WriteLine(ReadOnlySpan<char> buffer) => Target.WriteLine(buffer);
    public override void Flush() => Target.Flush();
}
