#:project ../../Scripts/RatRun.Scripts.csproj
// The four save files against damage, through the real game: each try puts one mutated file (bits flipped, bytes
// set, cut short, bytes put in or taken out, a member or key name changed, a number made huge) in a fresh data
// folder and plays the game headless on it (a script that makes every file save: an option changed, coins, a run
// to its end), with a snapshot of what was loaded (for the JSON files, whose values live outside the components, what
// the game saved after the same script). Counts for each file: tries, crashes (an exit code other than 0 or an unhandled
// exception), faults a component caught and logged, files reported as damaged, files kept aside, files accepted
// with the values of the good file and files accepted with other values (a flipped bit in a coin count is a good
// file of another count), and saves the game itself left unreadable. Exits 1 if anything crashed or a save the
// game wrote cannot be read back.
//
//   dotnet run tools/save-fuzz/save-fuzz.cs -- GAME [TRIES] [SEED] [PARALLEL]   (what tools/save-fuzz/run does)
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using RatRun.Runtime.Serialization;
using RatRun.Scripts;

var game = args[0];
int tries = args.Length > 1 ? int.Parse(args[1]) : 150;
int seed = args.Length > 2 ? int.Parse(args[2]) : 27;
int parallel = args.Length > 3 ? int.Parse(args[3]) : 3;

var originals = new (string Name, byte[] Bytes, bool Json)[]
{
    ("datos.dat", ProgressFile(57.25f, 1234), false),
    ("datosTienda.dat", ShopFile(), false),
    ("preferencias.json", Encoding.UTF8.GetBytes("""
        {
          "VolumenEfectos": 60,
          "PantallaCompleta": false,
          "MostrarFps": true,
          "DestellosSuaves": true,
          "Teclado": { "Izquierda": "a", "Derecha": "d", "Saltar": "w", "Disparar": "j", "Pausa": "p" },
          "VolumenMusica": 40,
          "Sacudidas": false
        }
        """), true),
    ("estadisticas.json", Encoding.UTF8.GetBytes("""
        {
          "Partidas": 42,
          "MejorDistancia": 318,
          "DistanciaTotal": 5120,
          "MonedasRecogidas": 777,
          "SegundosJugados": 3605.5,
          "MuertesPorPared": 10,
          "MuertesPorAcido": 12,
          "MuertesPorZonaMortal": 3,
          "MuertesPorBalas": 9,
          "MuertesPorFlechas": 6,
          "MuertesPorOtraCausa": 2,
          "EnemigosDerrotados": 150,
          "JefesDerrotados": 4,
          "Disparos": 9001
        }
        """), true),
};

var failed = false;
foreach (var (name, original, json) in originals)
{
    var baseline = Play(name, original);
    if (baseline.Crashed || baseline.Damaged)
    {
        Console.Error.WriteLine($"FAILED: the good {name} does not load cleanly: {baseline.Detail}");
        return 1;
    }
    var random = new Random(seed + name.Length);
    var mutants = Enumerable.Range(0, tries).Select(_ => Mutate(original, json, random)).ToList();
    var outcomes = new Outcome[tries];
    Parallel.For(0, tries, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i => outcomes[i] = Play(name, mutants[i].Bytes));

    int crashes = 0, faults = 0, damaged = 0, keptAside = 0, same = 0, changed = 0, badSaves = 0;
    for (var i = 0; i < tries; i++)
    {
        var o = outcomes[i];
        if (o.Crashed)
        {
            crashes++;
            Console.Error.WriteLine($"  crash with {name} ({mutants[i].How}): {o.Detail}");
        }
        if (o.Faults > 0) faults++;
        if (o.Damaged) damaged++;
        if (o.KeptAside) keptAside++;
        if (o.SavedUnreadable)
        {
            badSaves++;
            Console.Error.WriteLine($"  the game saved an unreadable {name} after ({mutants[i].How})");
        }
        if (!o.Damaged && !o.Crashed)
        {
            if (o.Loaded == baseline.Loaded) same++;
            else changed++;
        }
    }
    failed |= crashes > 0 || badSaves > 0;
    Console.WriteLine($"{name}: {tries} tries, {crashes} crashes, {faults} with a caught fault, {damaged} reported damaged, " +
        $"{keptAside} kept aside, {same} accepted with the good file's values, {changed} accepted with other values, {badSaves} unreadable saves");
}
return failed ? 1 : 0;

// one headless game on a fresh folder holding only this file; what was loaded is the snapshot's statics at 0.05 s
Outcome Play(string name, byte[] bytes)
{
    var dir = Directory.CreateTempSubdirectory("ratrun-fuzz").FullName;
    try
    {
        var file = Path.Combine(dir, name);
        File.WriteAllBytes(file, bytes);
        var script = Path.Combine(dir, "start.txt");
        var start = Path.Combine(dir, "start.json");
        File.WriteAllText(script, Script(start));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.Move(file, Path.Combine(data, name));
        file = Path.Combine(data, name);

        var info = new ProcessStartInfo(game) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--headless", "--seconds", "40", "--script", script, "--data-dir", data })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return new Outcome(true, 0, false, false, "", false, "did not end within two minutes");
        }
        _ = output.Result;
        var log = File.Exists(Path.Combine(data, "ratrun.log")) ? File.ReadAllText(Path.Combine(data, "ratrun.log")) : "";
        var crashed = process.ExitCode != 0 || errors.Contains("Unhandled exception") || log.Contains("Unhandled exception");
        var errorLines = log.Split('\n').Where(l => l.Contains(" ERROR ")).ToList();
        var faults = errorLines.Count(l => l.Contains("Exception", StringComparison.Ordinal));
        var damaged = errorLines.Any(l => l.Contains(name, StringComparison.Ordinal) && (l.Contains("damaged") || l.Contains("is not a") || l.Contains("out of range")));
        var keptAside = Directory.GetFiles(data, name + ".unreadable-*").Length > 0;
        // the options and the tallies live outside the components, so for them what the game saved after the same
        // script tells what it had loaded
        var loaded = (File.Exists(start) ? Statics(File.ReadAllText(start)) : "") + (name.EndsWith(".json", StringComparison.Ordinal) ? SavedJson(file) : "");
        var savedUnreadable = File.Exists(file) && !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes) && !Readable(name, File.ReadAllBytes(file));
        var detail = crashed ? $"exit {process.ExitCode}: {FirstLines(errors + log)}" : "";
        return new Outcome(crashed, faults, damaged, keptAside, loaded, savedUnreadable, detail);
    }
    finally
    {
        Directory.Delete(dir, recursive: true);
    }
}

// what was loaded, then a save of every file: an option changed (the options file), the hidden cheat's ten taps
// (the progress file), a run held to the right until it ends (the statistics); the shop saves at its start-up
static string Script(string start)
{
    var lines = new List<string> { $"0.05 snapshot {start}", "0.1 tap BotonOpciones", "0.2 tap BotonMostrarFps", "0.3 tap BotonVolverOpciones" };
    for (var i = 0; i < 10; i++) lines.Add($"{0.4 + 0.05 * i:0.00} tap BotonTrucoPoliticas");
    lines.AddRange(["1.0 tap BotonJugar", "1.1 key-down right"]);
    return string.Join('\n', lines) + "\n";
}

static string SavedJson(string file)
{
    try
    {
        return File.Exists(file) ? JsonNode.Parse(File.ReadAllBytes(file))?.ToJsonString() ?? "" : "";
    }
    catch (JsonException)
    {
        return "not JSON";
    }
}

static string Statics(string snapshot) => JsonNode.Parse(snapshot)!["statics"]!.ToJsonString();

static string FirstLines(string text) => string.Join(" | ", text.Split('\n').Where(l => l.Contains("xception") || l.Contains("ERROR")).Take(3));

static bool Readable(string name, byte[] bytes)
{
    try
    {
        if (name == "datos.dat") NrbfObject.Read(bytes, CargarYGuardar.Formato).Get<int>("Monedas");
        else if (name == "datosTienda.dat") TiendaCargarYGuardar.Leer(bytes);
        else JsonDocument.Parse(bytes).Dispose();
        return true;
    }
    catch (Exception e) when (e is FormatException or JsonException)
    {
        return false;
    }
}

static byte[] ProgressFile(float record, int coins)
{
    var writer = new NrbfObjectWriter(CargarYGuardar.Formato, GameSettings.SaveLibraryName);
    writer.Begin();
    writer.Write(record);
    writer.Write(coins);
    return writer.End().ToArray();
}

static byte[] ShopFile()
{
    var skins = TiendaCargarYGuardar.TablaDeSkinsNueva(11);
    skins[3] = skins[7] = true;
    var datos = new TiendaCargarYGuardar.DatosAGuardar(4, [true, false, true, true, false, false, true, false, false, false], skins, 3, true, true, true);
    return TiendaCargarYGuardar.Escribir(datos).ToArray();
}

static (byte[] Bytes, string How) Mutate(byte[] original, bool json, Random random)
{
    var bytes = original.ToList();
    var at = random.Next(bytes.Count);
    switch (random.Next(json ? 8 : 7))
    {
        case 0:
            var flips = random.Next(1, 4);
            for (var i = 0; i < flips; i++)
            {
                var p = random.Next(bytes.Count);
                bytes[p] ^= (byte)(1 << random.Next(8));
            }
            return (bytes.ToArray(), $"{flips} bit flips");
        case 1:
            bytes[at] = (byte)random.Next(256);
            return (bytes.ToArray(), $"byte {at} set");
        case 2:
            return (original[..at], $"cut to {at} bytes");
        case 3:
            var inserted = new byte[random.Next(1, 17)];
            random.NextBytes(inserted);
            bytes.InsertRange(at, inserted);
            return (bytes.ToArray(), $"{inserted.Length} bytes put in at {at}");
        case 4:
            var count = Math.Min(random.Next(1, 17), bytes.Count - at);
            bytes.RemoveRange(at, count);
            return (bytes.ToArray(), $"{count} bytes taken out at {at}");
        case 5:
            // a letter of a name changed: a member name in a binary file, a key or a value in a JSON one
            var letters = Enumerable.Range(0, bytes.Count).Where(i => bytes[i] is >= (byte)'a' and <= (byte)'z').ToList();
            var letter = letters[random.Next(letters.Count)];
            bytes[letter] = (byte)('a' + random.Next(26));
            return (bytes.ToArray(), $"letter {letter} changed");
        case 6:
            var chunk = original[at..Math.Min(original.Length, at + random.Next(1, 33))];
            bytes.InsertRange(at, chunk);
            return (bytes.ToArray(), $"{chunk.Length} bytes doubled at {at}");
        default:
            // a number of the JSON file made one no counter or volume can hold
            string[] numbers = ["1e309", "-1", "99999999999999999999", "-0", "1.5", "2147483648", "1e308", "\"7\"", "null", "true"];
            var text = Encoding.UTF8.GetString(original);
            var digits = Enumerable.Range(0, text.Length).Where(i => char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1]))).ToList();
            var start = digits[random.Next(digits.Count)];
            var end = start;
            while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.')) end++;
            var number = numbers[random.Next(numbers.Length)];
            return (Encoding.UTF8.GetBytes(text[..start] + number + text[end..]), $"number at {start} made {number}");
    }
}

internal sealed record Outcome(bool Crashed, int Faults, bool Damaged, bool KeptAside, string Loaded, bool SavedUnreadable, string Detail);
