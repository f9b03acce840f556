using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On an enemy's detection box: the box sees only while the enemy stands inside the view, so no enemy shoots the
/// rat from off screen. Switched off, the box lets go of a rat it saw (a leave, which ends the shooting); switched
/// on with the rat inside, it sees the rat arrive.
/// </summary>
public sealed class DeteccionEnPantallaScript : Component
{
    public SceneObject Enemy = null!;
    /// <summary>The world x between which the enemy counts as on screen.</summary>
    public float BordeIzquierdo;
    public float BordeDerecho;
    private BoxCollider _boxCollider2D = null!;

    protected override void OnCreate() => _boxCollider2D = GetComponent<BoxCollider>()!;

    protected override void OnPhysicsStep()
    {
        var x = Enemy.Transform.Position.X;
        _boxCollider2D.Enabled = x >= BordeIzquierdo && x <= BordeDerecho;
    }
}
