using RatRun.Game.Content;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using RatRun.Scripts;

namespace RatRun.Tests.RunCore;

/// <summary>
/// The real game scene, headless, in a fresh data folder and as if the process had just started:
/// the game's static state (coins, record, advert schedule, load-once flags) is put back first.
/// </summary>
internal sealed class GameSceneFixture : IDisposable
{
    private static GameAssets? _assets;

    public GameSceneFixture(string? dataDirectory = null, ulong seed = 1, Action<string>? beforeLaunch = null, IAdProvider? adverts = null,
        bool intro = false, bool savesInBackground = false, IUrlOpener? browser = null)
    {
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("ratrun-game").FullName;
        beforeLaunch?.Invoke(DataDirectory);
        StartFreshProcess();
        _assets ??= GameAssets.Load();
        Engine = new Engine(new[] { MainScene.Definition(_assets, intro) },
            new EngineOptions
            {
                Seed = seed, CaptureLog = true, DataDirectory = DataDirectory, SavesInBackground = savesInBackground, OpensNothingOutside = true,
                UrlOpener = browser,
            });
        Advertising.Install(Engine, adverts ?? new ScriptedAdProvider());
        Engine.LoadFirstScene(0);
    }

    public Engine Engine { get; }
    public string DataDirectory { get; }
    public string ProgressFile => Path.Combine(DataDirectory, "datos.dat");
    public string ShopFile => Path.Combine(DataDirectory, "datosTienda.dat");
    public GameManager Manager => GameManager.gameManager;

    public SceneObject Object(string name) =>
        Engine.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}' in the scene");

    public UiText Text(string name) => Object(name).GetComponent<UiText>()!;

    public void Frames(int count, float duration = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Engine.Frame(duration);
    }

    public List<string> Errors() => Engine.Log.Captured!.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>What a new launch of the game starts from: nothing loaded, nothing counted yet.</summary>
    public static void StartFreshProcess() => FreshProcess.Restore();

    public void Dispose() => Engine.Dispose();
}
