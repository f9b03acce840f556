using System.Numerics;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Content;

/// <summary>
/// One kind of pickup: a small thing the rat runs through to take. It is drawn from its art file, animated by its
/// table, touched through a trigger box on the pickup layer, and does what its behaviour adds.
/// </summary>
/// <param name="Name">The object's name.</param>
/// <param name="Marker">The character a chunk layout draws where one lies; none for a pickup chunks do not place (the jar's heart).</param>
/// <param name="Description">How layout errors and the legend call it.</param>
/// <param name="Art">Its sprite file; the first frame of its first state shows until the animator runs.</param>
/// <param name="Animation">Its states, over the frames of <paramref name="Art"/>.</param>
/// <param name="Floats">At the centre of its cell, in the air; otherwise standing on the ground or platform below.</param>
/// <param name="Box">Its trigger box, centred on it.</param>
/// <param name="Behaviour">Adds what it does: its component, with the values of a pickup lying on a chunk.</param>
public sealed record PickupKind(string Name, char? Marker, string Description, string Art, AnimatorTable Animation, bool Floats,
    Vector2 Box, Action<SceneObject> Behaviour)
{
    /// <summary>The place a layout's marker makes for it, named "Lugar" and its name; null when chunks do not place it.</summary>
    public ChunkMarker? Place { get; } =
        Marker is { } character ? new ChunkMarker(character, "Lugar" + Name, Description, StandsOnGround: !Floats, Floats) : null;

    /// <summary>The sprite it shows before its animator runs.</summary>
    public string FirstSprite => Art + "/" + Animation.States[0].Frames[0].Sprite;
}

/// <summary>The pickups, one row each; a row with a marker is placed by the chunks wherever a layout draws it.</summary>
public static class PickupKinds
{
    public static readonly PickupKind Coin = new("Moneda", 'c', "coin", "coin",
        new AnimatorTable { States = [AnimationRow.Paced("Gira", 8f, true, "spin_0", "spin_1", "spin_2", "spin_1")] },
        Floats: true, Box: new(0.6f, 0.6f), Behaviour: coin =>
        {
            var script = coin.AddComponent<CoinScript>();
            script.ValorMoneda = PickupsSetup.ValorMonedaChunk;
            script.TiempoParaDestruir = PickupsSetup.VidaMonedaChunk;
        });

    public static readonly PickupKind Heart = new("Corazon", null, "heart", "heart_pickup",
        new AnimatorTable { States = [AnimationRow.Paced("Late", 3f, true, "beat_0", "beat_1")] },
        Floats: true, Box: new(0.7f, 0.7f), Behaviour: heart =>
        {
            var script = heart.AddComponent<RorazonRecuperaScript>();
            script.CuentoRecupera = PickupsSetup.CorazonesTarro;
            script.TiempoDestruir = PickupsSetup.VidaContenidoTarro;
        });

    public static readonly IReadOnlyList<PickupKind> All = [Coin, Heart];

    /// <summary>The pickups the chunks place, by their markers.</summary>
    public static IEnumerable<PickupKind> Placed => All.Where(p => p.Place != null);
}
