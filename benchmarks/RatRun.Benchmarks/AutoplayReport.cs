using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.GameCopies;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// How far the autoplayer gets: one run per seed, from "Jugar" to its death or to five minutes of running play,
/// reported as the median and the worst distance with each run's end (its cause, the chunk, and for a bullet or an
/// arrow how long it had been on screen; how a boss fight on the way went); once for the whole game and once on bare
/// terrain (the chunks without their enemies, coins and jars, and no boss), which measures the level design alone.
/// Every heart lost to a bullet or an arrow is tallied by how long its threat (the shooter's aim, or the projectile)
/// had been on screen. The level designer's yardstick: a careful player should last the five minutes on most seeds,
/// and one with a person's reaction should see every hit coming.
/// </summary>
/// <remarks>
/// Arguments: <c>[seeds] [minutes] [first seed] [reaction ms]</c>, then <c>--game-only</c> to leave out the bare terrain.
/// </remarks>
public static class AutoplayReport
{
    private const int DefaultSeeds = 20;
    private const double DefaultMinutes = 5;

    /// <summary>A threat on screen at least this long before it strikes is one a person can see coming.</summary>
    private const double SeenInTime = 0.6;

    public static void Run(string[] args)
    {
        var numbers = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var seeds = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : DefaultSeeds;
        var minutes = numbers.Length > 1 ? double.Parse(numbers[1], CultureInfo.InvariantCulture) : DefaultMinutes;
        var first = numbers.Length > 2 ? int.Parse(numbers[2], CultureInfo.InvariantCulture) : 1;
        var reaction = numbers.Length > 3 ? int.Parse(numbers[3], CultureInfo.InvariantCulture) : 0;
        var passes = args.Contains("--game-only") ? new[] { false } : new[] { false, true };
        var data = Directory.CreateTempSubdirectory("ratrun-autoplay").FullName;
        Console.WriteLine($"seeds {first} to {first + seeds - 1}, {minutes:0.#} minutes, reaction {reaction} ms");
        // a few copies of the game side by side, each run from a fresh process state: a seed's line is the same
        // whichever seeds run before it and however many play at once
        var runs = passes.SelectMany(bare => Enumerable.Range(first, seeds).Select(seed => (Bare: bare, Seed: seed))).ToList();
        var results = runs.Select(_ => new TaskCompletionSource<RunResult>(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray();
        var taken = -1;
        for (var w = 0; w < Math.Min(Workers, runs.Count); w++)
        {
            new Thread(() =>
            {
                var copy = new GameCopy("report run", collectible: true);
                for (var i = Interlocked.Increment(ref taken); i < runs.Count; i = Interlocked.Increment(ref taken))
                {
                    var (bare, seed) = runs[i];
                    try
                    {
                        var folder = Path.Combine(data, $"{(bare ? "bare" : "game")}-{seed}");
                        var (metres, end, fight, onScreen) = ((double, string, string, double[]))copy.Invoke(typeof(AutoplayReport), nameof(OneRun),
                            (ulong)seed, reaction, minutes * 60, folder, bare)!;
                        results[i].SetResult(new RunResult(metres, end, fight, onScreen));
                    }
                    catch (Exception e)
                    {
                        results[i].SetException(e);
                    }
                }
                copy.Unload();
            })
            { IsBackground = true, Name = "report copy " + w }.Start();
        }
        var next = 0;
        foreach (var bare in passes)
        {
            var what = bare ? "bare terrain" : "the whole game";
            Console.WriteLine($"{what}:");
            var distances = new List<double>();
            var fights = new List<string>();
            var onScreen = new List<double>();
            for (var seed = first; seed < first + seeds; seed++)
            {
                var run = results[next++].Task.GetAwaiter().GetResult();
                distances.Add(run.Metres);
                if (run.Fight != "") fights.Add(run.Fight);
                onScreen.AddRange(run.OnScreen);
                Console.WriteLine($"  seed {seed,4}: {run.Metres,4:0} m  {run.End}");
            }
            distances.Sort();
            var lasted = distances.Count(d => d >= minutes * 60);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"autoplayer on {what} over {seeds} seeds: median {Median(distances):0} m, worst {distances[0]:0} m; {lasted} of {seeds} lasted {minutes:0.#} minutes ({100.0 * lasted / seeds:0} %)"));
            if (fights.Count > 0)
            {
                var tally = string.Join(", ", fights.GroupBy(f => f).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}"));
                Console.WriteLine($"  the boss stopped {fights.Count} of {seeds} runs: {tally}");
            }
            if (onScreen.Count > 0)
            {
                onScreen.Sort();
                var seen = onScreen.Count(s => s >= SeenInTime);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  hearts lost to bullets and arrows: {onScreen.Count}; on screen at least {SeenInTime} s before striking: {seen} ({100.0 * seen / onScreen.Count:0} %); median {Median(onScreen):0.00} s, least {onScreen[0]:0.00} s"));
            }
        }
    }

    private static double Median(List<double> sorted)
    {
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>Runs played at once: a few, on a machine others share.</summary>
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 3, 1, 4);

    /// <param name="OnScreen">For each heart lost to a bullet or an arrow, how long it had been on screen.</param>
    private sealed record RunResult(double Metres, string End, string Fight, double[] OnScreen);

    /// <summary>The game's assets, read once in each copy.</summary>
    private static GameAssets? _assets;

    /// <summary>The statics of the game's components as the copy started: put back before each run, as a new launch finds them.</summary>
    private static (FieldInfo Field, object? Value)[]? _fresh;

    /// <summary>One run, in a copy: what crosses between the copies is of the framework's own types.</summary>
    private static (double Metres, string End, string Fight, double[] OnScreen) OneRun(ulong seed, int reaction, double seconds, string data, bool bare)
    {
        if (_fresh == null)
        {
            _fresh = FreshStatics();
        }
        else
        {
            foreach (var (field, value) in _fresh) field.SetValue(null, value is Array array ? array.Clone() : value);
            // state kept inside objects (what a save file learnt) has its class's own reset
            foreach (var type in GameTypes())
                type.GetMethod("ReiniciarProceso", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.Invoke(null, null);
        }
        _assets ??= GameAssets.Load();
        var run = PlayOne(_assets, seed, reaction, seconds, data, bare);
        return (run.Metres, run.End, run.Fight, run.Hits.Where(h => !double.IsNaN(h.OnScreen)).Select(h => h.OnScreen).ToArray());
    }

    private static IEnumerable<Type> GameTypes() =>
        typeof(GameManager).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null);

    private static (FieldInfo, object?)[] FreshStatics() =>
        GameTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => (f, f.GetValue(null) is Array array ? array.Clone() : f.GetValue(null)))
            .ToArray();

    private static (double Metres, string End, string Fight, List<(CausaMuerte Cause, double OnScreen)> Hits) PlayOne(
        GameAssets assets, ulong seed, int reaction, double seconds, string data, bool bare)
    {
        using var engine = new Engine(new[] { MainScene.Definition(assets) }, new EngineOptions { Seed = seed, DataDirectory = data });
        engine.LoadFirstScene(0);
        if (bare) StripChunks(assets);
        var autoplayer = new Autoplayer(style: new AutoplayStyle { ReactionMilliseconds = reaction, Seed = seed });
        var boss = new BossWatch();
        var threats = new ThreatWatch();
        // the boss stop lets the clock run without distance, so the game time allowed is twice the running time
        HeadlessAutoplay.PlayUntil(engine, autoplayer, () =>
        {
            boss.Look(engine, autoplayer.Runs.Count > 0);
            if (autoplayer.Runs.Count == 0) threats.Look(engine);
            return autoplayer.Runs.Count > 0 || GameManager.gameManager.Distancia >= seconds;
        }, 2 * seconds + 10);
        if (autoplayer.Runs.Count > 0)
        {
            var run = autoplayer.Runs[0];
            (CausaMuerte Cause, double OnScreen) last = threats.Hits.Count > 0 ? threats.Hits[^1] : (CausaMuerte.Otra, double.NaN);
            var cause = last.Cause switch
            {
                CausaMuerte.Balas => string.Create(CultureInfo.InvariantCulture, $"a bullet on screen {last.OnScreen:0.00} s"),
                CausaMuerte.Flechas => string.Create(CultureInfo.InvariantCulture, $"an arrow on screen {last.OnScreen:0.00} s"),
                _ => run.Cause,
            };
            return (run.Metres, $"ended by {cause} in {run.Chunk}{boss.Outcome}", boss.Kind, threats.Hits);
        }
        var distance = GameManager.gameManager.Distancia;
        return (Math.Min(distance, seconds), (distance >= seconds ? "still running" : "stuck") + boss.Outcome, boss.Kind, threats.Hits);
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
