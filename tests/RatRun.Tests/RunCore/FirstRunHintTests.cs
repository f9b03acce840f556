/*
 * Plays the headless game scene through its buttons, keys and frames to check when the first-run
 * hint is active and when the preference that retires it gets set. Both tests click "BotonJugar",
 * let frames pass and look the object up through Hint, which finds it while inactive too. The
 * preferences are static and constructing a GameSceneFixture puts the game's static state back, so
 * the fixture has to exist before a test changes a binding or reads Preferencias.Actuales.
 */
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.RunCore;

/// <summary>A new player's runs start with a hint to run right from the striking wall, until one run passes 30 m.</summary>
public class FirstRunHintTests
{
    private static void Click(GameSceneFixture game, string button) => game.Object(button).GetComponent<UiButton>()!.Click();

    private static SceneObject Hint(GameSceneFixture game) => game.Engine.Scene.FindIncludingInactive("PistaPrimeraPartida")!;

    /// <summary>
    /// Dies, waits 70 frames (about 1.2 s at 60 a second) before pressing the death screen's
    /// button, then waits for the menu scene to replace this one.
    /// </summary>
    private static void BackToTheMenu(GameSceneFixture game)
    {
        game.Manager.PlayerDeath();
        game.Frames(70);
        // Taken before the click, because game.Manager reads a static that the reload points at a
        // new instance; the loop ends when the two differ, or after 60 frames.
        var dying = game.Manager;
        Click(game, "BotonVolverAlMenu");
        for (var i = 0; i < 60 && GameManager.gameManager == dying; i++) game.Frames(1);
        game.Frames(1);
    }

    private static void Assignar(AccionJuego accion, string control)
    {
        Asignaciones.Asignar(Preferencias.Actuales, Dispositivo.Teclado, accion, control, out _);
        Preferencias.Cambiadas();
    }

    [Fact]
    public void EachRunStartsWithTheHintNamingTheBoundKeysAndItGoesAtTheFirstInput()
    {
        using var game = new GameSceneFixture();
        // jump and run right rebound: the hint says so
        Assignar(AccionJuego.Saltar, "x");
        Assignar(AccionJuego.CorrerDerecha, "l");
        Assert.False(Hint(game).ActiveInHierarchy);

        Click(game, "BotonJugar");
        game.Frames(30);
        Assert.True(Hint(game).ActiveInHierarchy, "no hint at the start of the run");
        var text = game.Text("PistaPrimeraPartidaTexto").Text;
        Assert.Contains("derecha", text);
        Assert.Contains("muro de pinchos", text);
        Assert.Contains("(L", text);
        Assert.Contains("X: saltar", text);

        // This is "right", not the "l" bound above, and the hint still has to go.
        game.Engine.Input.PressKey("right");
        game.Frames(1);
        game.Engine.Input.ReleaseKey("right");
        Assert.False(Hint(game).ActiveInHierarchy, "the hint stayed after the first input");

        // a run that ends short of 30 m has not learnt it: the next one starts with it again
        BackToTheMenu(game);
        Click(game, "BotonJugar");
        game.Frames(2);
        Assert.True(Hint(game).ActiveInHierarchy);
        Assert.False(Preferencias.Actuales.PistaAprendida);
    }

    [Fact]
    public void ARunPastThirtyMetresLearnsItForGoodInTheOptionsFile()
    {
        string folder;
        using (var game = new GameSceneFixture())
        {
            folder = game.DataDirectory;
            Click(game, "BotonJugar");
            game.Frames(2);
            Assert.True(Hint(game).ActiveInHierarchy);
            // Sets the distance one past the threshold instead of running there; the next frame
            // has to notice it.
            game.Manager.Distancia = PistaPrimeraPartida.DistanciaAprendida + 1;
            game.Frames(1);
            Assert.False(Hint(game).ActiveInHierarchy);
            Assert.True(Preferencias.Actuales.PistaAprendida);
            Assert.Contains("\"PistaAprendida\": true", File.ReadAllText(Path.Combine(folder, PreferenciasScript.NombreArchivo)));
        }

        // Same folder, but the statics are back at their launch values, so only the options file
        // can tell this game that the hint was learnt.
        using var again = new GameSceneFixture(folder);
        Click(again, "BotonJugar");
        again.Frames(30);
        Assert.False(Hint(again).ActiveInHierarchy);
        Assert.Empty(again.Errors());
    }
}
