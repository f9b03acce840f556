using System.Globalization;
using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Game.Content;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// Whether spending coins pays: the autoplayer plays runs in a row in one game from a new player's save (coins and
/// purchases carried from run to run, as a player's are), never shopping, or with <c>--buying</c> buying the best
/// gun it can afford between runs and carrying it at the chest; each run ends at its death or at the cap. Reported
/// run by run (distance, end, gun carried, coins after) with the series' median and total. The game keeps its
/// progress in statics for the whole process, as a launch does, so each series runs in a process of its own.
/// </summary>
/// <remarks>Arguments: <c>[runs] [minutes] [seed] [reaction ms] [--buying]</c>, ten runs of twenty minutes from seed 1001, exact, unless given.</remarks>
public static class ShoppingReport
{
    public static void Run(string[] args)
    {
        var numbers = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var runs = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 10;
        var minutes = numbers.Length > 1 ? double.Parse(numbers[1], CultureInfo.InvariantCulture) : 20;
        var seed = numbers.Length > 2 ? ulong.Parse(numbers[2], CultureInfo.InvariantCulture) : 1001;
        var reaction = numbers.Length > 3 ? int.Parse(numbers[3], CultureInfo.InvariantCulture) : 0;
        var buys = args.Contains("--buying");
        var assets = GameAssets.Load();
        Console.WriteLine($"{runs} runs in a row from seed {seed}, each at most {minutes:0.#} minutes, reaction {reaction} ms");
        {
            var what = buys ? "buying guns" : "never shopping";
            Console.WriteLine($"{what}:");
            var distances = Series(assets, runs, minutes * 60, seed, reaction, buys);
            var sorted = distances.Order().ToList();
            var median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{what} over {runs} runs: median {median:0} m, total {distances.Sum()} m, best {sorted[^1]} m, worst {sorted[0]} m"));
        }
    }

    private static List<int> Series(GameAssets assets, int runs, double seconds, ulong seed, int reaction, bool buys)
    {
        var data = Directory.CreateTempSubdirectory("ratrun-shopping").FullName;
        try
        {
            using var engine = new Engine(new[] { MainScene.Definition(assets) }, new EngineOptions { Seed = seed, DataDirectory = data });
            engine.LoadFirstScene(0);
            var autoplayer = new Autoplayer(style: new AutoplayStyle { ReactionMilliseconds = reaction, Seed = seed, BuysGuns = buys });
            var gun = 1;
            var capped = false;
            autoplayer.RunFinished += run =>
            {
                var end = capped ? "lasted to the cap" : $"ended by {run.Cause} in {run.Chunk}";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  run {run.Number,2}: {run.Metres,5} m  {end}; carried {WeaponTable.Armas[gun - 1].Nombre}, {GameManager.Monedas} coins after"));
                capped = false;
            };
            for (var run = 1; run <= runs; run++)
            {
                HeadlessAutoplay.PlayUntil(engine, autoplayer, () =>
                {
                    if (autoplayer.Runs.Count >= run) return true;
                    var manager = GameManager.gameManager;
                    if (manager is { EnJuego: true } && PlayerWeaponsScript.playerWeaponsScript is { } weapons) gun = Equipped(weapons);
                    // a run that reaches the cap ends there
                    if (manager is { EnJuego: true } && manager.Distancia >= seconds && PlayerController.playerController is { Vida: > 0 } rat)
                    {
                        capped = true;
                        rat.DanoHurt(99999);
                    }
                    return false;
                }, 3 * seconds + 120);
            }
            return autoplayer.Runs.Select(r => r.Metres).ToList();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Equipped(PlayerWeaponsScript weapons)
    {
        for (var numero = PlayerWeaponsScript.PrimeraArma; numero <= PlayerWeaponsScript.UltimaArma; numero++)
            if (weapons.Arma(numero).ActiveSelf) return numero;
        return 1;
    }
}
