using System.Numerics;
using RatRun.Game.Content.Chunks;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Chunks;

/// <summary>
/// Turns a chunk layout into a template. A copy is a root object at the chunk's bottom-left corner holding:
/// its <see cref="GridScript"/> and "SpawnPoint" at its right end; one "Suelo" per ground or platform rectangle,
/// tagged "Ground" on the ground layer, with a <see cref="DestruirTerrenoActivador"/> that deletes the root; the
/// acid pits; the turn-around markers tagged "FlipEnemy"; one empty object per place for later content
/// ("LugarMoneda" and the other pickups', "LugarTarro", "LugarSpawner", "LugarJefe"), handed to the registered fillers; in the boss chunk
/// the "GridJefeActivador" (a strip from the bottom up) and the reactivator (its cell, with its badge); and the
/// tiles, under "Tiles".
/// </summary>
public static class ChunkTemplates
{
    public const string SpawnPointName = "SpawnPoint";
    public const string GroundName = "Suelo";
    public const string AcidName = "Acido";
    public static readonly string TurnMarkerName = ChunkMarkers.TurnMarker.ObjectName;
    public static readonly string ReactivatorName = ChunkMarkers.Reactivator.ObjectName;
    public const string TilesName = "Tiles";

    /// <summary>The activator is a strip this tall, from the bottom row up, whatever row its letter was drawn in.</summary>
    public const float StripHeight = ChunkLayoutParser.MaxHeight;

    /// <summary>A pit's acid stops this far below the top of its cell: the rat sinks in a little before it dies.</summary>
    public const float AcidDip = 0.3f;

    /// <summary>Room kept for objects that ride a chunk at once (its enemies, the rat, coins).</summary>
    public const int Riders = 16;

    public const int TileSortingOrder = 0;
    public const int AcidSortingOrder = 1;

    public static Template Create(ChunkLayout layout, ChunkTiles tiles, ChunkContent content) =>
        new(layout.Name, () => Build(layout, tiles, content), pooled: true);

    /// <summary>Builds one detached copy of the chunk.</summary>
    public static SceneObject Build(ChunkLayout layout, ChunkTiles tiles, ChunkContent content)
    {
        var root = new SceneObject(layout.Name);
        var spawnPoint = root.CreateChild(SpawnPointName, new Vector3(layout.Width, 0, 0));
        root.AddComponent<GridScript>().SpawnPoint = spawnPoint.Transform;

        foreach (var rect in layout.Ground) AddGround(root, rect, 0, rect.Height);
        // a platform is the top half of its cells
        foreach (var rect in layout.Platforms) AddGround(root, rect, 0.5f, rect.Height - 0.5f);
        foreach (var rect in layout.Acid) AddAcid(root, rect);
        foreach (var place in layout.Places) AddPlace(root, place, tiles, content);
        AddTiles(root, layout, tiles);
        // enemies, the rat and dropped coins come to ride the chunk in the middle of play
        root.Transform.ReserveChildren(root.Transform.Children.Count + Riders);
        return root;
    }

    private static void AddGround(SceneObject root, CellRect rect, float bottom, float height)
    {
        var o = root.CreateChild(GroundName, new Vector3(rect.X, rect.Y + bottom, 0));
        o.Tag = Tags.Ground;
        o.Layer = Layers.Ground;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(rect.Width, height);
        box.Offset = box.Size / 2;
        o.AddComponent<DestruirTerrenoActivador>().ObjetoPadre = root;
    }

    private static void AddAcid(SceneObject root, CellRect rect)
    {
        var o = root.CreateChild(AcidName, new Vector3(rect.X, rect.Y, 0));
        o.Layer = Layers.Hazard;
        var box = Trigger(o, new Vector2(rect.Width, rect.Height - AcidDip));
        box.Offset = box.Size / 2;
        o.AddComponent<AcidoBoxScript>();
    }

    private static void AddPlace(SceneObject root, ChunkPlace place, ChunkTiles tiles, ChunkContent content)
    {
        // places stand at the bottom centre of their cell; a floating one (a coin) at the centre
        var y = place.Kind.Floats ? place.Y + 0.5f : place.Y;
        var o = root.CreateChild(place.Kind.ObjectName, new Vector3(place.X + 0.5f, y, 0));
        if (place.Kind == ChunkMarkers.TurnMarker)
        {
            o.Tag = Tags.FlipEnemy;
            o.Layer = Layers.FlipMarker;
            Trigger(o, new Vector2(0.5f, 1f)).Offset = new Vector2(0, 0.5f);
        }
        else if (place.Kind == ChunkMarkers.BossActivator)
        {
            o.Layer = Layers.BossActivator;
            Strip(o, place);
        }
        else if (place.Kind == ChunkMarkers.Reactivator)
        {
            // the cell itself, shown, so the rat sees where to leap
            o.Layer = Layers.Reactivator;
            o.Transform.LocalPosition += new Vector3(0, 0.5f, 0);
            Trigger(o, Vector2.One);
            o.AddComponent<JefeReactivadorDeVelicidad>();
            var badge = o.AddComponent<SpriteRenderer>();
            badge.Sprite = tiles.Reactivator;
            badge.SortingOrder = AcidSortingOrder;
        }
        else content.Apply(place.Kind, o);
    }

    /// <summary>A one-cell-wide trigger from the chunk's bottom up.</summary>
    private static void Strip(SceneObject o, ChunkPlace place)
    {
        o.Transform.LocalPosition = new Vector3(place.X + 0.5f, 0, 0);
        Trigger(o, new Vector2(1, StripHeight)).Offset = new Vector2(0, StripHeight / 2);
    }

    private static void AddTiles(SceneObject root, ChunkLayout layout, ChunkTiles tiles)
    {
        var holder = root.CreateChild(TilesName, Vector3.Zero);
        for (var y = 0; y < layout.Height; y++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                switch (layout.CellAt(x, y))
                {
                    case ChunkLayoutParser.Ground:
                        Tile(holder, x, y, tiles.Ground(layout, x, y), TileSortingOrder);
                        break;
                    case ChunkLayoutParser.Acid:
                        Tile(holder, x, y, tiles.Acid(layout, x, y), AcidSortingOrder);
                        break;
                    case ChunkLayoutParser.Platform:
                        Tile(holder, x, y + 0.5f, tiles.Platform(layout, x, y), TileSortingOrder);
                        break;
                }
            }
        }
    }

    private static void Tile(SceneObject holder, float x, float y, Runtime.Graphics.Sprite sprite, int order)
    {
        var renderer = holder.CreateChild("Tile", new Vector3(x, y, 0)).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }

    private static BoxCollider Trigger(SceneObject o, Vector2 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }
}
