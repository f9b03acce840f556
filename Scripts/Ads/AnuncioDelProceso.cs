using RatRun.Runtime;
using RatRun.Runtime.Ads;

namespace RatRun.Scripts;

/// <summary>
/// An advert holder that lives for the whole process: the first instance publishes itself, keeps its object across
/// scene loads and hears every load; the copy each scene load brings removes its own object. It starts the
/// advertising layer and loads its first advert when it starts.
/// </summary>
public abstract class AnuncioDelProceso : Component
{
    private Engine _engine = null!;

    /// <summary>The engine it was made in, kept for the advert callbacks that come after the scene it was made in.</summary>
    protected Engine Motor => _engine;

    protected override void OnCreate()
    {
        _engine = Engine;
        if (Publicar())
        {
            Object.SurvivesSceneLoads = true;
            // only the live instance hears the scene loads: a removed copy that stayed subscribed would be kept,
            // object and all, by the engine's event for the rest of the process, one more every scene load
            _engine.SceneLoaded += OnSceneLoaded;
        }
        else
        {
            Remove(Object);
        }
    }

    protected override void OnStart()
    {
        Advertising.Of(_engine).Initialize(_ => { });
        CargarAnuncio();
    }

    public void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        // only the live instance reacts: otherwise every reload would add one more load request and one more
        // advert nobody shows
        if (IsRemoved || Object.RemovalRequested) return;
        EscenaCargada();
    }

    /// <summary>Becomes the process's instance if there is none yet; false when one lives already.</summary>
    protected abstract bool Publicar();

    /// <summary>Loads the next advert.</summary>
    protected abstract void CargarAnuncio();

    /// <summary>What the live instance does at every scene load.</summary>
    protected abstract void EscenaCargada();
}
