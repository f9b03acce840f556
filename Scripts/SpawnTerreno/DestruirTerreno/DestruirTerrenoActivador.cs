using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>On each chunk ground collider: deletes the chunk it belongs to, with everything on it.</summary>
public sealed class DestruirTerrenoActivador : Component
{
    public SceneObject ObjetoPadre = null!;

    public void DestruirTodo() => Remove(ObjetoPadre);
}
