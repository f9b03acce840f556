/*
 * Checks the privacy page from three sides: the local page and its text, the addresses the system
 * opener accepts, and the menu link. The link test swaps the real opener for Browser, which
 * records each address and gives a fixed answer, so no program is started and both outcomes can be
 * played through.
 */
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Privacy;

public class PrivacyPageTests
{
    /// <summary>Says whether a program took the page, as the system's opener would, and remembers what it was asked.</summary>
    private sealed class Browser(bool opens) : IUrlOpener
    {
        public readonly List<string> Asked = new();

        public Task<bool> Open(string url)
        {
            Asked.Add(url);
            // The task is already complete, so the game has its answer without waiting on a real
            // program.
            return Task.FromResult(opens);
        }
    }

    [Fact]
    public void ThePrivacyPageShipsWithTheGameAndSaysItCollectsNothing()
    {
        var url = new Uri(GameSettings.PrivacyPolicyUrl);
        // The address must be a file on disk, as the text is read through its local path below.
        Assert.True(url.IsFile);
        Assert.True(SystemUrlOpener.CanOpen(url.AbsoluteUri));
        var page = File.ReadAllText(url.LocalPath);
        Assert.Contains("<html lang=\"es\">", page);
        Assert.Contains("RatRun no recoge ningún dato tuyo.", page);
    }

    /// <summary>
    /// Refused here are a file that does not exist, a script address and a bare file name without a
    /// scheme.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///no/such/folder/privacidad.html", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("privacidad.html", false)]
    [InlineData("", false)]
    public void TheOpenerTakesWebAddressesAndFilesThatExistOnly(string url, bool opened) => Assert.Equal(opened, SystemUrlOpener.CanOpen(url));

    /// <summary>The menu's link asks for our own page; when nothing can show it, a notice says so (and where it lies) until it is answered.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLinkOpensOurPageOrSaysOnScreenThatNoBrowserCould(bool opens)
    {
        var browser = new Browser(opens);
        using var game = new GameSceneFixture(browser: browser);
        game.Frames(2);
        game.Object("BotonPoliticaPrivacidad").GetComponent<UiButton>()!.Click();
        game.Frames(2);

        Assert.Equal([GameSettings.PrivacyPolicyUrl], browser.Asked);
        var aviso = game.Object("PanelSinNavegador");
        // The notice and the logged error go together: both appear when opening failed, neither
        // when it worked.
        Assert.Equal(!opens, aviso.ActiveInHierarchy);
        Assert.Equal(!opens, game.Errors().Any(e => e.StartsWith("No browser could show the privacy page")));
        if (opens) return;

        Assert.Contains("Assets/Privacidad/privacidad.html", game.Text("SinNavegadorTexto").Text);
        // Escape must close the notice alone, leaving the main menu active beneath it.
        game.Engine.Input.PressKey("escape");
        game.Frames(1);
        Assert.False(aviso.ActiveInHierarchy);
        Assert.True(game.Object("MenuPrincipal").ActiveInHierarchy);
    }
}
