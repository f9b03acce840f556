using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The sound button's caption says whether the game is heard: it follows the global sound pause itself, so it
/// stays true after a scene reload, when the mute setting starts afresh but the pause is kept.
/// </summary>
public sealed class EstadoSonidoTexto : Component
{
    public const string Encendido = "Sonido: sí";
    public const string Apagado = "Sonido: no";

    public UiText? Texto;

    protected override void OnStart() => Escribir();

    protected override void OnUpdate() => Escribir();

    // the label ignores a text it already shows, so this costs nothing while nothing changes
    private void Escribir()
    {
        if (Texto != null) Texto.Text = Engine.Audio.ListenerPaused ? Apagado : Encendido;
    }
}
