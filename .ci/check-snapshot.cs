// Checks the snapshot the window-events run wrote: the click started a run, and the minimise paused it.
// Usage: dotnet run --file .ci/check-snapshot.cs -- FILE
using System.Text.Json;

if (args.Length != 1 || !File.Exists(args[0])) return Fail("usage: check-snapshot FILE (an existing snapshot)");
using var snapshot = JsonDocument.Parse(File.ReadAllText(args[0]));
var root = snapshot.RootElement;
JsonElement Object(string path) => root.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);
var manager = Object("GameManager").GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "GameManager");
if (!manager.GetProperty("fields").GetProperty("EnJuego").GetBoolean()) return Fail("the click with no hold on \"Jugar\" was lost: no run started");
if (!Object("PanelPausa").GetProperty("activeSelf").GetBoolean() || root.GetProperty("timeScale").GetDouble() != 0)
    return Fail("the minimise and restore in one poll did not pause the run");
Console.WriteLine("A click with no hold started a run, and a minimise with its restore paused it");
return 0;

static int Fail(string message)
{
    Console.Error.WriteLine("check-snapshot: " + message);
    return 1;
}
