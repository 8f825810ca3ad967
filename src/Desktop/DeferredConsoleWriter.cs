using System.Text;

namespace Sandbox.Desktop;

/// <summary>
/// Standard output or error, opened at the first write: opening the console takes a few
/// milliseconds, which a window's start then spends on whichever thread first has a line to
/// write rather than before the window opens.
/// </summary>
internal sealed class DeferredConsoleWriter(Func<TextWriter> open) : TextWriter
{
    private TextWriter? _writer;

    private TextWriter Writer => _writer ??= open();

    public override Encoding Encoding => Writer.Encoding;

    public override void Write(char value) => Writer.Write(value);

    public override void Write(string? value) => Writer.Write(value);

    public override void WriteLine(string? value) => Writer.WriteLine(value);

    public override void WriteLine() => Writer.WriteLine();

    public override void Flush() => _writer?.Flush();
}
