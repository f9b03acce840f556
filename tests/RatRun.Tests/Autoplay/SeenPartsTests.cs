using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Autoplay;

public class SeenPartsTests
{
    /// <summary>The one pass over an object's components tells what asking for each kind in turn tells, on every object of a run as it goes.</summary>
    [Fact]
    public void WhatOnePassTellsOfAnObjectIsWhatAskingForEachKindTells()
    {
        using var game = new GameSceneFixture(seed: 3);
        var autoplayer = new Autoplayer();
        var engine = game.Engine;
        var frames = 0;
        int pickups = 0, jars = 0, acid = 0;
        HeadlessAutoplay.PlayUntil(engine, autoplayer, () =>
        {
            if (++frames % 20 != 0) return false;
            foreach (var o in engine.Scene.Objects)
            {
                var asked = new SeenParts(o.GetComponent<BoxCollider>(), o.GetComponent<CoinScript>() != null || o.GetComponent<RorazonRecuperaScript>() != null,
                    o.GetComponent<TarroScript>(), o.GetComponent<AcidoBoxScript>() != null, o.GetComponent<JefeReactivadorDeVelicidad>() != null);
                Assert.Equal(asked, SeenParts.Of(o));
                pickups += asked.Pickup ? 1 : 0;
                jars += asked.Jar != null ? 1 : 0;
                acid += asked.Acid ? 1 : 0;
            }
            return pickups > 0 && jars > 0 && acid > 0;
        }, 600);

        // the run met every kind of thing the look tells apart on the way
        Assert.True(pickups > 0 && jars > 0 && acid > 0, $"pickups {pickups}, jars {jars}, acid {acid}");
    }
}
