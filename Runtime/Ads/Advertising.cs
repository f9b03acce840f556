using System.Runtime.CompilerServices;

namespace RatRun.Runtime.Ads;

/// <summary>
/// Finds the advert service of an engine. The host installs one with the provider it chose; an engine whose host
/// chose none gets the offline provider the first time the game asks, so headless runs stay quiet and repeatable.
/// </summary>
public static class Advertising
{
    private static readonly ConditionalWeakTable<Engine, AdService> Services = new();

    /// <summary>Creates the engine's advert service around <paramref name="provider"/> and has the engine pump it every frame.</summary>
    public static AdService Install(Engine engine, IAdProvider provider)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(provider);
        var service = new AdService(provider, engine.Time);
        if (!Services.TryAdd(engine, service))
            throw new InvalidOperationException("This engine already has an advert service.");
        engine.AddService(service);
        return service;
    }

    /// <summary>The engine's advert service.</summary>
    public static AdService Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Services.TryGetValue(engine, out var service)) return service;
        engine.Log.Info("No advert provider was chosen; adverts are offline.");
        return Install(engine, new OfflineAdProvider());
    }
}
