using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>Shows its jar or its vase, half and half, drawn when it starts.</summary>
public sealed class TarroVasijaSpawnerScript : Component
{
    public SceneObject? Tarro;
    public SceneObject? Vasija;
    public int NumeroRandom;

    protected override void OnStart()
    {
        NumeroRandom = Random.Range(1, 5);
        var tarro = NumeroRandom is 1 or 3;
        Tarro?.SetActive(tarro);
        Vasija?.SetActive(!tarro);
    }
}
