using System.Runtime.InteropServices;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Autoplay;

/// <summary>
/// What tells the things of a chunk apart, read in one pass over an object's components: its box, and whether it is
/// a coin or heart, a jar, acid or the reactivator. The look at the chunks meets some hundreds of objects a frame, and
/// asking for each kind in turn would walk an object's components once a kind. As when asked for by kind, a removed
/// component counts for nothing and the first box is the one.
/// </summary>
internal readonly record struct SeenParts(BoxCollider? Box, bool Pickup, TarroScript? Jar, bool Acid, bool Goal)
{
    public static SeenParts Of(SceneObject o)
    {
        BoxCollider? box = null;
        TarroScript? jar = null;
        bool pickup = false, acid = false, goal = false;
        foreach (var c in ComponentsOf(o))
        {
            if (c.IsRemoved) continue;
            switch (c)
            {
                case BoxCollider b: box ??= b; break;
                case CoinScript or RorazonRecuperaScript: pickup = true; break;
                case TarroScript t: jar ??= t; break;
                case AcidoBoxScript: acid = true; break;
                case JefeReactivadorDeVelicidad: goal = true; break;
            }
        }
        return new SeenParts(box, pickup, jar, acid, goal);
    }

    /// <summary>The scene's objects in their order, as a span when the scene keeps them in a list (it does), without a call per object.</summary>
    public static ReadOnlySpan<SceneObject> ObjectsOf(Scene scene) =>
        scene.Objects is List<SceneObject> list ? CollectionsMarshal.AsSpan(list) : scene.Objects.ToArray();

    private static ReadOnlySpan<Component> ComponentsOf(SceneObject o) =>
        o.Components is List<Component> list ? CollectionsMarshal.AsSpan(list) : o.Components.ToArray();
}
