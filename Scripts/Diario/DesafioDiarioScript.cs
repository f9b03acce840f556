using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On the menu: the "Desafío diario" button and the line of today's best under it. A scene loaded for a daily run
/// starts the run at once, as "Jugar" does.
/// </summary>
public sealed class DesafioDiarioScript : Component
{
    public UiButton? BotonJugar;
    public UiText? TextoMejorDeHoy;

    protected override void OnStart()
    {
        MostrarMejorDeHoy();
        if (!DesafioDiario.Pendiente) return;
        DesafioDiario.Pendiente = false;
        BotonJugar?.Click();
    }

    /// <summary>The button: load the scene again for today's run.</summary>
    public void Comenzar() => DesafioDiario.Comenzar(Engine);

    private void MostrarMejorDeHoy()
    {
        if (TextoMejorDeHoy == null) return;
        var hoy = Estadisticas.Datos.Diarios?.GetValueOrDefault(DesafioDiario.Texto(DesafioDiario.Hoy));
        TextoMejorDeHoy.Text = hoy == null || hoy.Intentos == 0
            ? "Hoy aún no lo has intentado"
            : $"Mejor de hoy: {hoy.Mejor} m · {hoy.Intentos} {(hoy.Intentos == 1 ? "intento" : "intentos")}";
    }
}
