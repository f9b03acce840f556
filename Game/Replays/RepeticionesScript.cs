using System.Globalization;
using RatRun.Runtime;
using RatRun.Runtime.Replay;

namespace RatRun.Game.Replays;

/// <summary>
/// The menu's "Repeticiones": the kept replays, newest first, each a button with its distance, when it was played
/// and whether it was a daily or a free run; choosing one asks the host to play it. A file of the folder that is not
/// a replay of this version is one line under the list, never a stop.
/// </summary>
public sealed class RepeticionesScript : Component
{
    /// <summary>The rows of the list, made with the scene; as many as the folder keeps at most.</summary>
    public List<UiButton> Filas = new();
    public UiText? TextoAviso;
    public SceneObject? Panel;

    private readonly List<string> _rutas = new();

    protected override void OnUpdate()
    {
        // a replay that could not be played comes back to the list as its one line
        if (TextoAviso != null && ReplayWatchRequest.Problem is { } problema && Panel is { ActiveSelf: true } && TextoAviso.Text != problema)
            TextoAviso.Text = problema;
    }

    /// <summary>Fills the list from the folder; the menu's button calls it as it opens the panel.</summary>
    public void MostrarLista()
    {
        var estante = new ReplayShelf();
        IReadOnlyList<ReplaySummary> guardadas;
        IReadOnlyList<(string Path, ReplayFormatException Problem)> malas;
        try
        {
            guardadas = estante.Kept(Engine);
            malas = estante.Unreadable(Engine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            guardadas = [];
            malas = [(ReplayShelf.FolderName, new ReplayFormatException(e.Message, ReplayProblem.Unreadable))];
        }
        _rutas.Clear();
        for (var i = 0; i < Filas.Count; i++)
        {
            var fila = Filas[i];
            fila.Object.SetActive(i < guardadas.Count);
            if (i >= guardadas.Count) continue;
            var r = guardadas[i];
            _rutas.Add(r.Path);
            var cuando = r.PlayedAt.ToLocalTime().ToString("dd/MM/yyyy HH:mm", CultureInfo.InvariantCulture);
            var tipo = r.DailyDate is { } dia ? $"diario del {dia.ToString("dd/MM", CultureInfo.InvariantCulture)}" : "libre";
            Rotulo(fila).Text = $"{r.Distance} m · {cuando} · {tipo}";
        }
        if (TextoAviso == null) return;
        TextoAviso.Text = guardadas.Count == 0 && malas.Count == 0
            ? "Aún no hay repeticiones: cada partida que juegues se guarda aquí."
            : malas.Count == 0
                ? ""
                : $"{(malas.Count == 1 ? "Un archivo no se puede ver" : $"{malas.Count} archivos no se pueden ver")}: {Path.GetFileName(malas[0].Path)} {ReplayProblemText.Of(malas[0].Problem)}";
    }

    /// <summary>A row's button: watch its replay.</summary>
    public void Ver(int fila)
    {
        if (fila < _rutas.Count) ReplayWatchRequest.Watch(_rutas[fila]);
    }

    private static UiText Rotulo(UiButton fila) => fila.Object.Transform.Children[0].Object.GetComponent<UiText>()!;
}
