#:project ../../Scripts/RatRun.Scripts.csproj
// The progress file against kills: a process saving in a loop, through the game's own save-file code and the
// progress file's own layout, is killed (SIGKILL) at random moments, again and again, alone or with a second
// copy of the game on the same data folder, or with the saves handed to the window's writer thread. After every kill the file must hold the last value a save finished
// or the one in flight, never anything else; at most one temporary file may be left; and the next start must
// clean it up. Exits 1 at the first broken rule.
//
//   dotnet run tools/save-kill/save-kill.cs -- [KILLS] [SEED]      (what tools/save-kill/run does)
using System.Diagnostics;
using RatRun.Runtime;
using RatRun.Runtime.Serialization;
using RatRun.Scripts;

if (args.Length == 3 && args[0] == "save-loop") return SaveLoop(args[1], inBackground: args[2] == "background");

int kills = args.Length > 0 ? int.Parse(args[0]) : 200;
var random = new Random(args.Length > 1 ? int.Parse(args[1]) : 17);
string self = Environment.ProcessPath!;

try
{
    Console.WriteLine(Round("one copy", kills, copies: 1));
    Console.WriteLine(Round("two copies", kills, copies: 2));
    Console.WriteLine(Round("one copy, saving on the writer thread", kills, copies: 1, inBackground: true));
    Console.WriteLine($"{kills * 3} kills: after each the file held the old or the new value; leftovers cleaned at every start");
    return 0;
}
catch (KillTestFailure failure)
{
    Console.Error.WriteLine($"FAILED: {failure.Message}");
    return 1;
}

string Round(string name, int count, int copies, bool inBackground = false)
{
    string dir = Directory.CreateTempSubdirectory("ratrun-kill").FullName;
    string file = Path.Combine(dir, "datos.dat");
    int? onDisk = null;
    int leftTemporaries = 0, killedMidSave = 0;
    for (int i = 0; i < count; i++)
    {
        var children = Enumerable.Range(0, copies).Select(_ => new Child(self, dir, inBackground)).ToArray();
        foreach (Child child in children)
        {
            // most kills land while saving; some during the start, before or while the file is read
            if (random.Next(5) > 0) child.WaitLoaded();
            Thread.Sleep(random.Next(0, 40));
            child.Kill();
        }

        // a second copy reads the file while the first saves and leaves its temporaries alone; the copies that held
        // the folder, one after another as each was killed, each start from the file as the one before left it
        int known = onDisk ?? 0;
        bool inFlight = false;
        foreach (Child owner in children.Where(c => c.Loaded && !c.Second))
        {
            if (owner.Leftovers != 0) throw new KillTestFailure($"{name}, kill {i}: {owner.Leftovers} temporary files still there after a start");
            if (owner.LoadedValue != known && !(inFlight && owner.LoadedValue == known + 1))
                throw new KillTestFailure($"{name}, kill {i}: a start read {owner.LoadedValue}, the file held {known} ({string.Join("; ", children.Select(c => c.Describe()))})");
            known = owner.Saved.Count > 0 ? owner.Saved[^1] : owner.LoadedValue;
            inFlight = true;
        }

        int temporaries = Directory.GetFiles(dir, "datos.dat*.tmp").Length;
        if (temporaries > 1) throw new KillTestFailure($"{name}, kill {i}: {temporaries} temporary files left");
        leftTemporaries += temporaries;

        int? now = File.Exists(file) ? Decode(File.ReadAllBytes(file), name, i) : null;
        if (now == null ? known != 0 : now != known && !(inFlight && now == known + 1))
            throw new KillTestFailure($"{name}, kill {i}: the file holds {now?.ToString() ?? "nothing"}; the last save done was {known}");
        if (now == known + 1) killedMidSave++;
        onDisk = now ?? onDisk;
    }

    // the next start after the last kill tidies up too
    var last = new Child(self, dir, inBackground);
    last.WaitLoaded();
    last.Kill();
    if (last.Leftovers != 0) throw new KillTestFailure($"{name}: {last.Leftovers} temporary files after the final start");
    Directory.Delete(dir, recursive: true);
    return $"{name}: {count} kills, the file at {onDisk}; {leftTemporaries} kills left a temporary file, {killedMidSave} landed between a save's rename and its report";
}

static int Decode(byte[] bytes, string name, int kill)
{
    try
    {
        return NrbfObject.Read(bytes, CargarYGuardar.Formato).Get<int>("Monedas");
    }
    catch (NrbfFormatException e)
    {
        throw new KillTestFailure($"{name}, kill {kill}: the file does not decode ({bytes.Length} bytes): {e.Message}");
    }
}

// the process that is killed: loads the file once, then saves one more coin at a time, saying so after each save is
// on disk (on the writer thread: once the writer has finished it)
static int SaveLoop(string dir, bool inBackground)
{
    var engine = new Engine([], new EngineOptions { DataDirectory = dir, SavesInBackground = inBackground });
    engine.Log.WriteToStandardError(true);
    var save = new SaveFile("progress file", 64 * 1024);
    string path = engine.Data.Path + "/datos.dat";
    int coins = 0;
    SaveFileLoad outcome = save.Load(engine, path, bytes => coins = NrbfObject.Read(bytes, CargarYGuardar.Formato).Get<int>("Monedas"));
    int leftovers = Directory.GetFiles(dir, "datos.dat*.tmp").Length;
    bool second = engine.Data.InUseByAnotherCopy;
    Console.WriteLine($"loaded {coins} {outcome} {leftovers} {(second ? "second" : "first")}");
    var writer = new NrbfObjectWriter(CargarYGuardar.Formato, GameSettings.SaveLibraryName);
    while (true)
    {
        coins++;
        writer.Begin();
        writer.Write(57.25f);
        writer.Write(coins);
        save.Save(engine, path, writer.End());
        engine.Data.FinishSaves();
        if (!second) Console.WriteLine($"saved {coins}");
        else Thread.Sleep(1);
    }
}

/// <summary>One save-loop process and what it has said so far.</summary>
sealed class Child
{
    private readonly Process _process;
    private readonly ManualResetEventSlim _loaded = new();
    private readonly object _gate = new();

    public Child(string self, string dir, bool inBackground)
    {
        var start = new ProcessStartInfo(self, ["save-loop", dir, inBackground ? "background" : "at-once"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) => Heard(line.Data);
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool Loaded { get; private set; }
    public int LoadedValue { get; private set; }
    public int Leftovers { get; private set; }
    public bool Second { get; private set; }
    public List<int> Saved { get; } = [];

    public string Describe() =>
        $"{(Loaded ? Second ? "second" : "first" : "not started")}, read {LoadedValue}, saved {(Saved.Count == 0 ? "nothing" : $"{Saved[0]} to {Saved[^1]}")}";

    public void WaitLoaded()
    {
        if (!_loaded.Wait(TimeSpan.FromSeconds(30))) throw new KillTestFailure("a save loop did not start within 30 s");
    }

    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    private void Heard(string? line)
    {
        if (line == null) return;
        string[] words = line.Split(' ');
        lock (_gate)
        {
            if (words[0] == "saved") Saved.Add(int.Parse(words[1]));
            else if (words[0] == "loaded")
            {
                LoadedValue = int.Parse(words[1]);
                Leftovers = int.Parse(words[3]);
                Second = words[4] == "second";
                Loaded = true;
                _loaded.Set();
            }
        }
    }
}

sealed class KillTestFailure(string message) : Exception(message);
