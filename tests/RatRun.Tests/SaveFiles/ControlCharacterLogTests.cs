/*
 * Runs the headless game inside the test process with control characters planted in a name, either
 * the class name of a progress file or the target of a scripted tap, then reads the log it leaves
 * in the data folder. The log must show the name once with '?' in place of those characters.
 */
using System.Text;
using RatRun.Desktop;
using RatRun.Desktop.Cli;
using RatRun.Runtime.Serialization;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.SaveFiles;

/// <summary>
/// Names that come from outside the game, in a crafted save file or a script, reach the log quoted: terminal
/// escapes, bells and line breaks show as '?', so no log line is coloured, rings, or is forged.
/// </summary>
public sealed class ControlCharacterLogTests : IDisposable
{
    /// <summary>
    /// Written raw, the line break would put the rest at the start of a line, where it would pass
    /// for an entry. CR and LF each become one '?', hence "Datos??[0.000".
    /// </summary>
    private const string Forged = "\r\n[0.000 #0] INFO forged";

    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-control").FullName;

    public ControlCharacterLogTests() => GameSceneFixture.StartFreshProcess();

    public void Dispose()
    {
        GameSceneFixture.StartFreshProcess();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("class", "\u001b[31mRojo", "class '?[31mRojo' where 'CargarYGuardar+DatosAGuardar' was expected")]
    [InlineData("class", "Timbre\u0007\u0007", "class 'Timbre??' where")]
    [InlineData("class", "Datos" + Forged, "class 'Datos??[0.000 #0] INFO forged' where")]
    [InlineData("script", "Boton\u001b]0;title\u0007", "no UI element is shown on an object named 'Boton?]0;title?'")]
    [InlineData("script", "Boton\u009b2J", "no UI element is shown on an object named 'Boton?2J'")]
    public void ANameFromOutsideTheGameReachesTheLogQuoted(string source, string name, string shown)
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var script = Path.Combine(_folder, "script.txt");
        if (source == "class")
        {
            File.WriteAllBytes(Path.Combine(data, "datos.dat"), ProgressFileOfClass(name));
            File.WriteAllText(script, "0.1 quit\n");
        }
        else
        {
            File.WriteAllText(script, $"0 tap {name}\n0.1 quit\n");
        }

        var code = GameLauncher.Run(new LaunchOptions { Headless = true, ScriptFile = script, DataDirectory = data }, new StringWriter());

        Assert.Equal(GameLauncher.Success, code);
        var bytes = File.ReadAllBytes(Path.Combine(data, "ratrun.log"));
        // U+009B is the two bytes C2 9B in UTF-8, which this check lets through, so that case
        // rests on the expected text below.
        Assert.DoesNotContain(bytes, b => b is < 0x20 and not (byte)'\n' or 0x7F);
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        Assert.Single(lines, l => l.Contains(shown));
        Assert.DoesNotContain(lines, l => l.StartsWith("[0.000 #0] INFO forged"));
    }

    /// <summary>
    /// Takes the members of the real format and writes their values in that order, so the class
    /// name is what the reader has to object to.
    /// </summary>
    private static byte[] ProgressFileOfClass(string className)
    {
        var layout = new NrbfClassLayout(className, [.. CargarYGuardar.Formato.Members]);
        var writer = new NrbfObjectWriter(layout, GameSettings.SaveLibraryName);
        writer.Begin();
        writer.Write(57.25f);
        writer.Write(1234);
        return writer.End().ToArray();
    }
}
