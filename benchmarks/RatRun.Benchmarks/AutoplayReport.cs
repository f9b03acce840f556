using System.Globalization;
using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// How far the autoplayer gets: one run per seed, from "Jugar" to its death or to five minutes of running play,
/// reported as the median and the worst distance with each run's end (and how a boss fight on the way went); once for the whole game and once on bare
/// terrain (the chunks without their enemies, coins and jars, and no boss), which measures the level design alone.
/// The level designer's yardstick: a careful player should last the five minutes on most seeds.
/// </summary>
public static class AutoplayReport
{
    private const int DefaultSeeds = 20;
    private const double DefaultMinutes = 5;

    public static void Run(string[] args)
    {
        var seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultSeeds;
        var minutes = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : DefaultMinutes;
        var assets = GameAssets.Load();
        var data = Directory.CreateTempSubdirectory("ratrun-autoplay").FullName;
        foreach (var bare in new[] { false, true })
        {
            var what = bare ? "bare terrain" : "the whole game";
            Console.WriteLine($"{what}:");
            var distances = new List<double>();
            var fights = new List<string>();
            for (var seed = 1; seed <= seeds; seed++)
            {
                var (metres, end, fight) = OneRun(assets, (ulong)seed, minutes * 60, data, bare);
                distances.Add(metres);
                if (fight != "") fights.Add(fight);
                Console.WriteLine($"  seed {seed,2}: {metres,4:0} m  {end}");
            }
            distances.Sort();
            var middle = distances.Count / 2;
            var median = distances.Count % 2 == 1 ? distances[middle] : (distances[middle - 1] + distances[middle]) / 2;
            var lasted = distances.Count(d => d >= minutes * 60);
            Console.WriteLine($"autoplayer on {what} over {seeds} seeds: median {median:0} m, worst {distances[0]:0} m; {lasted} of {seeds} lasted {minutes:0.#} minutes");
            if (fights.Count > 0)
            {
                var tally = string.Join(", ", fights.GroupBy(f => f).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}"));
                Console.WriteLine($"  the boss stopped {fights.Count} of {seeds} runs: {tally}");
            }
        }
    }

    private static (double Metres, string End, string Fight) OneRun(GameAssets assets, ulong seed, double seconds, string data, bool bare)
    {
        using var engine = new Engine(new[] { MainScene.Definition(assets) }, new EngineOptions { Seed = seed, DataDirectory = data });
        engine.LoadFirstScene(0);
        if (bare) StripChunks(assets);
        var autoplayer = new Autoplayer();
        var boss = new BossWatch();
        // the boss stop lets the clock run without distance, so the game time allowed is twice the running time
        HeadlessAutoplay.PlayUntil(engine, autoplayer, () =>
        {
            boss.Look(engine, autoplayer.Runs.Count > 0);
            return autoplayer.Runs.Count > 0 || GameManager.gameManager.Distancia >= seconds;
        }, 2 * seconds + 10);
        if (autoplayer.Runs.Count > 0)
        {
            var run = autoplayer.Runs[0];
            return (run.Metres, $"ended by {run.Cause} in {run.Chunk}{boss.Outcome}", boss.Kind);
        }
        var distance = GameManager.gameManager.Distancia;
        return (Math.Min(distance, seconds), (distance >= seconds ? "still running" : "stuck") + boss.Outcome, boss.Kind);
    }

    /// <summary>The generator's chunks without what fills their places; the one run measured needs no reload.</summary>
    private static void StripChunks(GameAssets assets)
    {
        var tiles = new ChunkTiles(assets);
        Template Bare(string name) => ChunkTemplates.Create(ChunkLayouts.Default[name], tiles, new ChunkContent());
        var generator = SpawnTerreno.spawnTerreno;
        foreach (var kind in ChunkKinds.Drawn)
        {
            var template = Bare(kind.Name);
            foreach (var number in kind.Draws) generator.Terreno(number) = template;
        }
        generator.TerrenoJefe = Bare(ChunkKinds.Boss.Name);
    }
}
