/*
 * Checks how AdProviders.Create turns a name into a provider: which settings each name switches
 * on, that the caller's cards are passed on, and that unknown names are refused.
 */
using RatRun.Runtime.Ads;

namespace RatRun.Tests.Ads;

public class AdProvidersTests
{
    [Theory]
    [InlineData("house", "house", false, false)]
    [InlineData("offline", "offline", false, false)]
    [InlineData("fail-load", "house", true, false)]
    [InlineData("fail-show", "house", false, true)]
    public void EachNameGivesItsProvider(string name, string provider, bool failLoads, bool failShows)
    {
        var created = AdProviders.Create(name);
        Assert.Equal(provider, created.Name);
        // Only the house provider has these settings, so the two flags of the "offline" row are
        // not compared.
        if (created is HouseAdProvider house) Assert.Equal((failLoads, failShows), (house.Settings.FailLoads, house.Settings.FailShows));
    }

    [Fact]
    public void TheHostsCardsReachTheHouseProvider()
    {
        var cards = new[] { new HouseAdCreative("Skins", new[] { "New in the shop." }) };
        var house = (HouseAdProvider)AdProviders.Create("fail-show", cards);
        Assert.Same(cards, house.Settings.Creatives);
    }

    /// <summary>
    /// "House" is refused, so names are matched with regard to case. The message quotes the name
    /// given and lists the valid ones.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("House")]
    [InlineData("admob")]
    public void AnUnknownNameIsRefusedWithTheChoices(string name)
    {
        var e = Assert.Throws<ArgumentException>(() => AdProviders.Create(name));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Contains("house, offline, fail-load, fail-show", e.Message);
    }
}
