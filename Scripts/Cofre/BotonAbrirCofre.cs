using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The chest's open button, shown while the rat stands at the chest, and the chest panel it opens: the run's
/// interface gives way to the panel and the run stands still until the panel is closed.
/// </summary>
public sealed class BotonAbrirCofre : Component
{
    public static BotonAbrirCofre botonAbrirCofre = null!;
    public SceneObject? GUI;
    public SceneObject? BotonAbrir;
    public SceneObject? ArmasCofre;

    protected override void OnStart() => botonAbrirCofre = this;

    public void AbrirCofre()
    {
        CofreScript.cofreScript.VerificarLasArmasCompradas();
        GUI?.SetActive(false);
        ArmasCofre?.SetActive(true);
        Time.TimeScale = 0;
    }

    public void CerrarCofre()
    {
        GUI?.SetActive(true);
        ArmasCofre?.SetActive(false);
        Time.TimeScale = 1;
    }

    public void ActivaBoton() => BotonAbrir?.SetActive(true);

    public void DesactivaBoton() => BotonAbrir?.SetActive(false);
}
