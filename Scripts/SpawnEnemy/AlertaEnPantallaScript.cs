using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On a spawner's warning sign: the sign stands over its spawner, but never beyond the edges of the view, so an
/// enemy about to appear still off screen is announced at the edge it will come from.
/// </summary>
public sealed class AlertaEnPantallaScript : Component
{
    public Transform Spawner = null!;
    /// <summary>How high over the spawner the sign stands.</summary>
    public float Altura;
    public float BordeIzquierdo;
    public float BordeDerecho;

    protected override void OnStart() => Colocar();

    protected override void OnUpdate() => Colocar();

    private void Colocar()
    {
        var spawner = Spawner.Position;
        Transform.Position = new Vector3(Math.Clamp(spawner.X, BordeIzquierdo, BordeDerecho), spawner.Y + Altura, spawner.Z);
    }
}
