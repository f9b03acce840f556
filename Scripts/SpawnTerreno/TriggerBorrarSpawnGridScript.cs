using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The fixed spawn trigger ahead of the rat: each chunk ground passing it makes the next chunk. The boss chunk's
/// activator passing it stops the run for the fight; <see cref="ReactivarMovimeinto"/> lets it move on again.
/// </summary>
public sealed class TriggerBorrarSpawnGridScript : Component
{
    public static TriggerBorrarSpawnGridScript triggerBorrarSpawnGridScript = null!;
    public SceneObject BackGroundAnim = null!;
    public SceneObject ParedPincho = null!;

    /// <summary>The terrain stands still for the boss: from the activator's arrival until the fight is over.</summary>
    public bool PeleaConJefe;

    protected override void OnCreate() => triggerBorrarSpawnGridScript = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Ground) SpawnTerreno.spawnTerreno.SpawnNuevoGrid();
        if (other.Object.Name == ObjectNames.GridJefeActivador) DetenerPorElJefe();
    }

    /// <summary>The boss fight is over (the boss died or the rat reached the reactivator): the run moves on.</summary>
    public void ReactivarMovimeinto()
    {
        PeleaConJefe = false;
        SpawnTerreno.spawnTerreno.Enabled = true;
        BackGroundAnim.GetComponent<Animator>()!.Enabled = true;
        ParedPincho.GetComponent<Animator>()!.SetTrigger(AnimatorParameters.Vuelve);
        GameManager.gameManager.EnJuego = true;
    }

    private void DetenerPorElJefe()
    {
        PeleaConJefe = true;
        SpawnTerreno.spawnTerreno.Enabled = false;
        BackGroundAnim.GetComponent<Animator>()!.Enabled = false;
        ParedPincho.GetComponent<Animator>()!.SetTrigger(AnimatorParameters.Vuelve);
        ParedPincho.GetComponent<ParedPinchoScript>()!.StopAllRoutines();
        GameManager.gameManager.EnJuego = false;
    }
}
