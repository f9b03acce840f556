using System.Globalization;
using System.Text.Json;
using RatRun.Runtime;
using RatRun.Runtime.Replay;
using RatRun.Scripts;

namespace RatRun.Game.Replays;

/// <summary>
/// Records every run the player plays. Each load of the game scene starts a recording from the engine's state there
/// (clocks, random generator, the game's static state and options); from then on every frame's input and duration
/// are taken down where the host has fed them, whoever fed them (the keyboard, a pad, a script, the autoplayer). Once
/// the run is over (the death screen is up, the scene loads again, or the game closes) a recording in which a run
/// was played is kept on the <see cref="ReplayShelf"/>; one in which nobody played is dropped.
/// </summary>
public sealed class ReplayRecording : IFrameTap
{
    private readonly Engine _engine;
    private readonly ReplayShelf _shelf;
    private readonly ulong _launchSeed;
    private readonly bool _intro;
    private readonly bool _developer;
    private bool _debugView;
    private ReplayRecorder? _recorder;
    private byte[] _statics = [];
    private byte[] _preferences = [];
    private readonly GhostTrackWriter _track = new();
    // one for every run: its buffer stops growing after the first long one
    private readonly ReplayFrameWriter _frames = new();
    private bool _runStarted;

    /// <summary>
    /// Records from the next scene load on; <paramref name="launchSeed"/> is kept with each replay for the record, and
    /// <paramref name="intro"/> (whether the scenes were made with the launch intro) and <paramref name="developer"/>
    /// (the development tools' gun tryout) for playing it back as it was played.
    /// </summary>
    public ReplayRecording(Engine engine, ReplayShelf shelf, ulong launchSeed, bool intro, bool developer = false)
    {
        _developer = developer;
        _engine = engine;
        _shelf = shelf;
        _launchSeed = launchSeed;
        _intro = intro;
        engine.SceneBuilding += Begin;
        engine.FrameTap = this;
    }

    public float AtFrameInput(float frameDuration, InputState input)
    {
        if (_recorder == null) return frameDuration;
        var gm = GameManager.gameManager;
        if (gm != null && gm.Object.Engine == _engine)
        {
            if (gm.EnJuego) _runStarted = true;
            if (_runStarted) _track.Note(gm);
            // the death screen is up: the run is over, and so is its replay
            if (_runStarted && gm.PantallaMuerte is { ActiveSelf: true })
            {
                Keep();
                return frameDuration;
            }
        }
        return _recorder.AtFrameInput(frameDuration, input);
    }

    /// <summary>Keeps the run in hand, if one was played (the game is closing).</summary>
    public void Finish() => Keep();

    private void Begin(int sceneIndex)
    {
        Keep();
        if (sceneIndex != GameScenes.FirstSceneIndex) return;
        _recorder = new ReplayRecorder(sceneIndex, _engine.CaptureStart(), _frames);
        _engine.Data.ForgetReads();
        _debugView = _engine.Debug.Enabled;
        _statics = GameStatics.PlainValuesAsJson();
        _preferences = JsonSerializer.SerializeToUtf8Bytes(Preferencias.Actuales);
        _track.Clear();
        _runStarted = false;
    }

    private void Keep()
    {
        var recorder = _recorder;
        _recorder = null;
        var gm = GameManager.gameManager;
        if (recorder == null || !_runStarted || gm == null) return;
        var parts = new Dictionary<string, byte[]>
        {
            [ReplayParts.Distance] = ReplayParts.Bytes(GameManager.Metros(gm.Distancia).ToString(CultureInfo.InvariantCulture)),
            [ReplayParts.PlayedAt] = ReplayParts.Bytes(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)),
            [ReplayParts.LaunchSeed] = ReplayParts.Bytes(_launchSeed.ToString(CultureInfo.InvariantCulture)),
            [ReplayParts.Intro] = ReplayParts.Bytes(_intro ? "1" : "0"),
            [ReplayParts.DevTools] = ReplayParts.Bytes(_developer ? "1" : "0"),
            [ReplayParts.DebugView] = ReplayParts.Bytes(_debugView ? "1" : "0"),
            [ReplayParts.Statics] = _statics,
            [ReplayParts.Preferences] = _preferences,
            [ReplayParts.Track] = _track.ToArray(),
        };
        if (DesafioDiario.EnCurso && DesafioDiario.Fecha is { } fecha) parts[ReplayParts.DailyDate] = ReplayParts.Bytes(fecha);
        _shelf.Keep(_engine, recorder.ToFile(GameVersion.Current, parts, _engine.Data.Reads));
    }
}
