using RatRun.Runtime;

namespace RatRun.Tests.RunCore;

/// <summary>A run pauses by itself when the player is taken away (focus lost, window minimised, pad unplugged).</summary>
public sealed class AutoPauseTests
{
    [Fact]
    public void BeingTakenAwayPausesARunAsThePauseControlDoesAndItNeverResumesByItself()
    {
        using var game = new GameSceneFixture();
        game.Frames(2);
        game.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        game.Frames(10);

        game.Engine.Input.Interrupt();
        game.Frames(1);
        Assert.True(game.Object("PanelPausa").IsLive);
        Assert.False(game.Object("BotonPausa").ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        // coming back (focus again) changes nothing; a second interruption does not resume either
        game.Frames(30);
        game.Engine.Input.Interrupt();
        game.Frames(1);
        Assert.True(game.Object("PanelPausa").IsLive);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void OutsideARunBeingTakenAwayChangesNothing()
    {
        using var game = new GameSceneFixture();
        game.Frames(2);
        game.Engine.Input.Interrupt();
        game.Frames(1);
        Assert.False(game.Object("PanelPausa").ActiveSelf);
        Assert.True(game.Object("MenuPrincipal").IsLive);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }
}
