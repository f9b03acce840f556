using RatRun.Runtime.Ads;

namespace RatRun.Game.Content;

/// <summary>Our own full-screen adverts: the game promoting its own shop, since there is no advert network.</summary>
public static class HouseAdverts
{
    public static readonly IReadOnlyList<HouseAdCreative> Cards =
    [
        new("Nuevos skins en la tienda", ["Ninja, Zombie, Halloween y el Queso", "te esperan en la tienda.", "¡Junta monedas y viste a tu rata!"]),
        new("Armas para tu rata", ["Del revólver a la minigun:", "diez armas para elegir en el cofre.", "¿Cuántos metros aguantas?"]),
        new("Super Artes Marciales", ["El skin más brillante de todos.", "Solo para las ratas más ricas."]),
    ];
}
