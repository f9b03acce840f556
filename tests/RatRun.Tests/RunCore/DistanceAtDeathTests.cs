using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.RunCore;

/// <summary>
/// The distance stops when the rat dies, so the death screen, the record and the saved record show the same
/// metres; the play time and the advert timer still count the second before the death screen, as before.
/// </summary>
public class DistanceAtDeathTests
{
    [Fact]
    public void TheDeathScreenTheRecordAndTheSavedRecordShowTheDistanceAtDeath()
    {
        using var game = new GameSceneFixture();
        game.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        // four seconds in, well before the spike wall can reach a rat left standing
        game.Frames(4 * 60 + 20);
        var atDeath = game.Manager.Distancia;
        var playTime = game.Manager.TiempoDeJuego;
        var advertTime = GameManager.TiempoParaAnuncio;
        var metres = (int)Math.Round(atDeath, MidpointRounding.AwayFromZero);

        game.Manager.PlayerDeath();
        game.Frames(60);
        Assert.True(game.Object("PantallaMuerte").ActiveSelf);
        Assert.Equal(atDeath, game.Manager.Distancia);
        Assert.Equal($"Distancia: {metres}m", game.Text("DistanciaText").Text);
        Assert.InRange(game.Manager.TiempoDeJuego - playTime, 0.99f, 1.01f);
        Assert.InRange(GameManager.TiempoParaAnuncio - advertTime, 0.99f, 1.01f);

        // back to the menu with forced adverts on: a tenth of a second at full time before the reload
        var dying = game.Manager;
        game.Object("BotonVolverAlMenu").GetComponent<UiButton>()!.Click();
        for (var i = 0; i < 60 && GameManager.gameManager == dying; i++) game.Frames(1);
        game.Frames(1);
        Assert.NotSame(dying, GameManager.gameManager);

        Assert.Equal(atDeath, GameManager.DistanciaRecord);
        Assert.Equal($"Record: {metres}m", game.Text("DistanciaRecordText").Text);
        var saved = File.ReadAllBytes(game.ProgressFile);
        Assert.Equal(atDeath, BitConverter.ToSingle(saved, saved.Length - 9));
    }
}
