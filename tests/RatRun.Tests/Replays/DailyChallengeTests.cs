using System.Text.Json;
using RatRun.Desktop;
using RatRun.Desktop.Cli;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Replays;

/// <summary>The daily challenge: the day's seed, the same run for every player that day, and the day's tallies.</summary>
public sealed class DailyChallengeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-daily").FullName;

    public DailyChallengeTests() => GameSceneFixture.StartFreshProcess();

    public void Dispose()
    {
        GameSceneFixture.StartFreshProcess();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ADaysSeedIsTheSameEveryTimeAndEveryYearsDaysDiffer()
    {
        var first = new DateOnly(2026, 1, 1);
        var days = Enumerable.Range(0, 3 * 366).Select(first.AddDays).ToList();
        Assert.Equal(days.Select(DesafioDiario.Semilla), days.Select(d => DesafioDiario.Semilla(new DateOnly(d.Year, d.Month, d.Day))));
        Assert.Equal(days.Count, days.Select(DesafioDiario.Semilla).Distinct().Count());
        // the seed every copy of the game gives that day, whatever machine or build: a change here splits the players
        Assert.Equal(0x947DF912D01F02EBUL, DesafioDiario.Semilla(new DateOnly(2027, 1, 2)));
    }

    /// <summary>A player who opens the game, waits in the menu as long as they like, and plays the daily run standing still.</summary>
    private JsonElement DailyRun(ulong launchSeed, double menuSeconds, string button = "BotonDesafioDiario")
    {
        var script = Path.Combine(_folder, $"daily-{Guid.NewGuid():N}.txt");
        var snapshot = Path.Combine(_folder, $"daily-{Guid.NewGuid():N}.json");
        File.WriteAllText(script, $"{menuSeconds} tap {button}\n{menuSeconds + 25} snapshot {snapshot}\n{menuSeconds + 25.1} quit\n");
        GameSceneFixture.StartFreshProcess();
        var errors = new StringWriter();
        var data = Path.Combine(_folder, $"data-{Guid.NewGuid():N}");
        Assert.Equal(GameLauncher.Success,
            GameLauncher.Run(new LaunchOptions { Headless = true, Seed = launchSeed, ScriptFile = script, DataDirectory = data }, errors));
        Assert.Equal("", errors.ToString());
        return JsonDocument.Parse(File.ReadAllBytes(snapshot)).RootElement;
    }

    /// <summary>The chunks, jars and enemies of the run, by kind and place.</summary>
    private static List<string> World(JsonElement snapshot) =>
        snapshot.GetProperty("objects").EnumerateArray()
            .Select(o => o.GetProperty("path").GetString()!)
            .Where(p => p.Contains("Terreno") || p.Contains("Tarro") || p.Contains("Vasija") || p.Contains("Enemigo"))
            .ToList();

    [Fact]
    public void EveryPlayerMeetsTheSameDailyRunWhateverTheLaunchAndTheTimeInTheMenu()
    {
        var one = World(DailyRun(launchSeed: 1, menuSeconds: 0.5));
        var other = World(DailyRun(launchSeed: 987654321, menuSeconds: 3.2));
        Assert.NotEmpty(one);
        Assert.Equal(one, other);
        // a free run of the same two launches meets two different worlds
        Assert.NotEqual(World(DailyRun(1, 0.5, "BotonJugar")), World(DailyRun(987654321, 3.2, "BotonJugar")));
    }

    [Fact]
    public void TheStatisticsKeepEachDaysBestAndAttemptsAndTheMenuShowsTodays()
    {
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "two-attempts.txt");
        // two daily runs standing still until the spike wall takes the rat, back to the menu after each
        File.WriteAllText(script, """
            0.5 tap BotonDesafioDiario
            60 tap BotonVolverAlMenu
            61 tap BotonDesafioDiario
            120 tap BotonVolverAlMenu
            122 quit
            """);
        var errors = new StringWriter();
        Assert.Equal(GameLauncher.Success,
            GameLauncher.Run(new LaunchOptions { Headless = true, Seed = 4, ScriptFile = script, DataDirectory = data, Ads = "offline" }, errors));
        Assert.Equal("", errors.ToString());

        var stats = JsonSerializer.Deserialize<DatosEstadisticas>(File.ReadAllBytes(Path.Combine(data, Estadisticas.NombreArchivo)),
            new JsonSerializerOptions { IncludeFields = true })!;
        var today = Assert.Single(stats.Diarios!);
        Assert.Equal(DesafioDiario.Texto(DesafioDiario.Hoy), today.Key);
        Assert.Equal(2, today.Value.Intentos);
        Assert.True(today.Value.Mejor > 0);
        Assert.Equal($"Mejor de hoy: {today.Value.Mejor} m · 2 intentos", MenuLine(data));
    }

    private static string MenuLine(string data)
    {
        GameSceneFixture.StartFreshProcess();
        using var game = new GameSceneFixture(data);
        game.Frames(2);
        return game.Text("TextoMejorDeHoy").Text;
    }
}
