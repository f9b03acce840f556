using System.Text;

namespace RatRun.Desktop;

/// <summary>
/// Standard error, opened at the first character written to it. Opening the console reads the terminal's settings,
/// which costs a launch several milliseconds on the way to the first frame, and a launch that goes well never writes
/// a line there.
/// </summary>
internal sealed class StandardErrorOnDemand : TextWriter
{
    public override Encoding Encoding => Console.Error.Encoding;

    public override void Write(char value) => Console.Error.Write(value);

    public override void Write(string? value) => Console.Error.Write(value);

    public override void WriteLine(string? value) => Console.Error.WriteLine(value);

    public override void Flush() => Console.Error.Flush();
}
