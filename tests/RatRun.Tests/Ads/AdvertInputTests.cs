using RatRun.Desktop;
using RatRun.Desktop.Cli;
using RatRun.Game;
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using RatRun.Runtime.Automation;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Ads;

/// <summary>The rewarded house advert in the shop, launched as the command line launches it and played by a script through the headless host.</summary>
public class AdvertInputTests
{
    /// <summary>
    /// A press that closes the advert (or comes while it is up) is the advert's alone: the shop under it stays open,
    /// its "Volver" is not pressed, and the reward is paid. The early press, before the card may close, changes nothing.
    /// </summary>
    [Theory]
    [InlineData("key escape")]
    [InlineData("key enter")]
    [InlineData("tap BotonCerrarTienda")]
    public void APressThatClosesTheAdvertEndsThereAndTheRewardIsPaid(string close)
    {
        GameSceneFixture.StartFreshProcess();
        var data = Directory.CreateTempSubdirectory("ratrun-advert").FullName;
        var (engine, _, adverts) = GameLauncher.StartGame(new LaunchOptions { Headless = true, Seed = 1, DataDirectory = data });
        using (engine)
        {
            var house = Assert.IsType<HouseAdProvider>(adverts);
            var script = ScriptParser.Parse(
                $"1.5 tap BotonTienda\n1.7 tap PestanaExtras\n1.9 tap BotonVerAnuncio\n2.5 {close}\n6.0 {close}\n", "advert.txt");
            var run = new AutomatedRun(engine, new AutomationPlan { Script = script }, new SnapshotWriter(GameScenes.ComponentAssemblies), null);
            var input = GameLauncher.HeadlessInput(adverts);
            run.AtFrameBoundary();
            while (engine.Time.UnscaledTime < 2.2) HeadlessRunner.Step(engine, run, input);
            Assert.True(house.IsShowing);
            var coins = GameManager.Monedas;

            while (engine.Time.UnscaledTime < 5.5) HeadlessRunner.Step(engine, run, input);
            Assert.True(house.IsShowing); // the early press neither closed it nor went through
            Assert.True(engine.Scene.FindIncludingInactive("Tienda")!.ActiveInHierarchy);

            while (engine.Time.UnscaledTime < 7) HeadlessRunner.Step(engine, run, input);
            Assert.False(house.IsShowing);
            Assert.True(engine.Scene.FindIncludingInactive("Tienda")!.ActiveInHierarchy);
            Assert.Equal(coins + 200, GameManager.Monedas);
        }
    }
}
