using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The missile's fireball: whatever tagged "Enemy" is inside it when it bursts, or comes into it while it burns,
/// takes its damage once, so the RPG hurts a group and not only the one it struck.
/// </summary>
public sealed class ExplosionScript : Component
{
    public int Dano;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Enemy) other.Object.SendMessage(Messages.DanoEnemy, Dano);
    }
}
