using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// A coin: the rat takes it by touching it, adding its value to the balance (which saves the progress file). A
/// coin not taken goes a while after it started; for one hidden in a jar that is when the jar breaks. A coin that
/// is not part of a chunk hangs itself on the terrain generator so it scrolls with the ground.
/// </summary>
public sealed class CoinScript : Component
{
    public int ValorMoneda;
    public float TiempoParaDestruir;
    public bool NecesitaPadre;
    public Transform? Padre;

    protected override void OnStart()
    {
        Remove(Object, TiempoParaDestruir);
        if (!NecesitaPadre) return;
        Padre = SpawnTerreno.spawnTerreno.Transform;
        Transform.SetParent(Padre);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        GameManager.gameManager.SumarMonedas(ValorMoneda);
        SharedSound.Play(m => m.CoinSound);
        Particulas.Moneda(Transform.Position);
        Remove(Object);
    }
}
