using System.Buffers;
using System.Runtime.InteropServices;
using RatRun.Runtime.Graphics;

namespace RatRun.Runtime;

/// <summary>
/// Draws a sprite at its object's world position, tinted, in order of <see cref="SortingOrder"/> (higher on top;
/// equal orders in scene order). A negative world x scale mirrors it.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours; white leaves them as drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Shown or hidden, independently of the component being switched on.</summary>
    public bool Visible { get; set; } = true;

    public int SortingOrder { get; set; }

    /// <summary>Mirrored left to right: the object's world x scale is negative.</summary>
    public bool FlipX => Transform.LossyScale.X < 0;

    /// <summary>What the host draws this frame: a sprite, shown, switched on, on an active object in the scene.</summary>
    public bool IsDrawn => Sprite != null && Visible && Enabled && !IsRemoved && Object.IsLive;

    /// <summary>
    /// Fills <paramref name="into"/> with the renderers to draw, back to front. Allocates nothing once the list has
    /// grown to the scene's size, so the host can call it every frame.
    /// </summary>
    public static void CollectDrawn(Scene scene, List<SpriteRenderer> into)
    {
        into.Clear();
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
                if (components[j] is SpriteRenderer r && r.IsDrawn) into.Add(r);
        }
        SortBackToFront(CollectionsMarshal.AsSpan(into));
    }

    // sorting order first, then scene order: the key holds both, so the unstable sort keeps equal orders in place
    private static void SortBackToFront(Span<SpriteRenderer> renderers)
    {
        var rented = ArrayPool<long>.Shared.Rent(renderers.Length);
        var keys = rented.AsSpan(0, renderers.Length);
        for (var i = 0; i < renderers.Length; i++) keys[i] = ((long)renderers[i].SortingOrder << 32) | (uint)i;
        keys.Sort(renderers);
        ArrayPool<long>.Shared.Return(rented);
    }
}
