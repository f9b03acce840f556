namespace RatRun.Tests.RunCore;

public class MetresRoundingTests
{
    /// <summary>Whole metres with halves up, also for the float just below a half, which float addition rounds away.</summary>
    [Theory]
    [InlineData(0.49999997f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(2.4999998f, 2)]
    [InlineData(12.5f, 13)]
    [InlineData(8388609f, 8388609)]
    public void TheRecordNoticeShowsTheDistanceInWholeMetresHalvesUp(float distance, int metres)
    {
        using var game = new GameSceneFixture();
        game.Manager.Distancia = distance;
        game.Frames(1); // the run is not on: the distance stands, the notice follows it
        Assert.Equal($"Nuevo Record: {metres}m", game.Text("NuevoRecordText").Text);
    }
}
