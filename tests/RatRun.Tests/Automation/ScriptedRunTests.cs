/*
 * Plays the real first scene headless from a timed script and checks that shooting, jumping and
 * collecting work together. One snapshot is taken in mid-run, at 3.0 s, and the save file is read
 * after the quit at 3.5 s; the test compares the two. GameSceneFixture.StartFreshProcess is called
 * before and after, as the game keeps values such as the coin balance in static fields that
 * outlive a run.
 */
using System.Text.Json;
using RatRun.Desktop;
using RatRun.Desktop.Cli;
using RatRun.Tests.RunCore;
using RatRun.Tests.Serialization;

namespace RatRun.Tests.Automation;

/// <summary>The game itself launched headless as the command line does: a short run that shoots, jumps and collects.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    /// <summary>
    /// The times are tuned to the layout that seed 5 gives. The shot at 2.9 s comes just before the
    /// snapshot so that a bullet is still in flight in it.
    /// </summary>
    private const string Script = """
        # start, run right firing at the first jar, jump for the coins over the start as they come to the rat
        0.3 tap BotonJugar
        0.5 key-down right
        0.6 key z
        0.75 key space
        1.1 key z
        1.3 key space
        1.6 key z
        1.9 key space
        2.1 key z
        2.9 key z
        3.0 snapshot flight.json
        3.1 key-up right
        3.5 quit
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"ratrun-scripted-{Guid.NewGuid():N}");

    public ScriptedRunTests()
    {
        Directory.CreateDirectory(_folder);
        GameSceneFixture.StartFreshProcess();
    }

    public void Dispose()
    {
        // Resets again on the way out, so later tests in the same process don't start from this
        // run's state.
        GameSceneFixture.StartFreshProcess();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ARunThatFiresAndJumpsBreaksAJarTakesCoinsAndSavesTheNewBalance()
    {
        var script = Path.Combine(_folder, "run.txt");
        // The relative name is replaced by a full path so that the snapshot lands in the temporary
        // folder, which Dispose deletes.
        File.WriteAllText(script, Script.Replace("flight.json", Path.Combine(_folder, "flight.json")));
        var data = Path.Combine(_folder, "data");
        var errors = new StringWriter();
        var code = GameLauncher.Run(new LaunchOptions { Headless = true, Seed = 5, ScriptFile = script, DataDirectory = data, Scene = 0 }, errors);
        Assert.Equal("", errors.ToString());
        Assert.Equal(GameLauncher.Success, code);

        var snapshot = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, "flight.json"))).RootElement;
        var objects = snapshot.GetProperty("objects").EnumerateArray().ToList();
        // Fields gives null for an object without the component, and the pattern skips it.
        Assert.Contains(objects, o => Fields(o, "Bullet") is { } bullet && bullet.GetProperty("speed").GetSingle() > 0);
        // Vida at 0 or below marks a broken jar, so the jar's object must still be in the scene at
        // 3.0 s.
        Assert.Contains(objects, o => Fields(o, "TarroScript") is { } jar && jar.GetProperty("Vida").GetInt32() <= 0);

        var monedas = snapshot.GetProperty("statics").GetProperty("GameManager").GetProperty("Monedas").GetInt32();
        Assert.True(monedas >= 3 * Game.Scenes.Main.PickupsSetup.ValorMonedaChunk, $"only {monedas} coins taken");
        var saved = ProgressSave.Read(File.ReadAllBytes(Path.Combine(data, "datos.dat")));
        // The balance is from 3.0 s and the save from the end, so they match just as long as no
        // coin is taken in the last half second; keep that in mind when changing the script.
        Assert.Equal(monedas, saved.Monedas);
    }

    /// <summary>
    /// Returns the fields of the first component with that type name, or null if the object has
    /// none.
    /// </summary>
    private static JsonElement? Fields(JsonElement o, string type)
    {
        foreach (var c in o.GetProperty("components").EnumerateArray())
        {
            if (c.GetProperty("type").GetString() == type) return c.GetProperty("fields");
        }
        return null;
    }
}
