using System.Numerics;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Chunks;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The endless terrain. The camera stands still (16 x 9 units around the origin) and the world scrolls left: the
/// generator "GeneradorTerreno" carries the two starting chunks and every chunk after them. Chunks sit on the
/// bottom of the view; the fixed spawn trigger just past the right edge and the destroyer trigger far off the left
/// edge are small boxes at bedrock height, so the bedrock is the one ground collider of a chunk that meets them.
/// The generator waits for the run: "Jugar" switches it on (<see cref="ControlWiring"/>).
/// </summary>
internal static class TerrainSetup
{
    /// <summary>World height of the chunks' bottom row: the bottom edge of the view.</summary>
    public const float ChunkBaseY = -CoreObjects.CameraHalfHeight;

    public const float StartingSpeed = 1f;

    /// <summary>The spawn trigger's left edge, half a unit past the right edge of the view.</summary>
    public const float SpawnTriggerX = 8.5f;

    /// <summary>
    /// The destroyer's right edge: a chunk is deleted when its left edge gets here, so even the widest one is then
    /// out of sight behind the left edge of the view.
    /// </summary>
    public const float DestroyerX = -8f - ChunkLayoutParser.MaxWidth - 1f;

    private static readonly Vector2 TriggerSize = new(0.5f, 0.5f);

    public static void Build(MainSceneContext context) => Build(context, ChunkLayouts.Default);

    public static void Build(MainSceneContext context, IReadOnlyDictionary<string, ChunkLayout> layouts)
    {
        var scene = context.Scene;
        var tiles = new ChunkTiles(context.Assets);
        Template TemplateOf(string name) => ChunkTemplates.Create(ChunkLayouts.Get(layouts, name), tiles, context.ChunkContent);

        var generatorObject = new SceneObject(ObjectNames.GeneradorTerreno);
        var generator = generatorObject.AddComponent<SpawnTerreno>();
        generator.Velocidad = StartingSpeed;
        ChunkKinds.Check(ChunkKinds.All);
        foreach (var kind in ChunkKinds.Drawn)
        {
            var template = TemplateOf(kind.Name);
            foreach (var number in kind.Draws) generator.Terreno(number) = template;
        }
        generator.TerrenoJefe = TemplateOf(ChunkKinds.Boss.Name);
        // in the menu the world stands still; the run starts it
        generator.Enabled = false;
        scene.Add(generatorObject);

        // the first chunk ends right at the spawn trigger, so the second one reaches it with the first move
        var x = SpawnTriggerX - ChunkLayouts.Get(layouts, ChunkKinds.Starting[0].Name).Width;
        foreach (var kind in ChunkKinds.Starting)
        {
            var layout = ChunkLayouts.Get(layouts, kind.Name);
            var chunk = ChunkTemplates.Build(layout, tiles, context.ChunkContent);
            chunk.Transform.LocalPosition = new Vector3(x, ChunkBaseY, 0);
            scene.Add(chunk, generatorObject);
            x += layout.Width;
        }

        var spawn = BedrockTrigger(scene, "TriggerBorrarSpawnGrid", SpawnTriggerX + TriggerSize.X / 2);
        var spawnTrigger = spawn.AddComponent<TriggerBorrarSpawnGridScript>();
        spawnTrigger.BackGroundAnim = context.BackGround;
        spawnTrigger.ParedPincho = context.ParedPincho;
        BedrockTrigger(scene, "DestruirTerreno", DestroyerX - TriggerSize.X / 2).AddComponent<DestruirTerreno>();

        context.Generator = generator;
    }

    private static SceneObject BedrockTrigger(Scene scene, string name, float centreX)
    {
        var o = new SceneObject(name) { Layer = Layers.WorldTrigger };
        o.Transform.LocalPosition = new Vector3(centreX, ChunkBaseY + 0.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        return scene.Add(o);
    }
}
