using RatRun.Game.Content;
using RatRun.Scripts;

namespace RatRun.Game.Autoplay;

/// <summary>
/// What a player who spends coins does between runs: buys the best gun it can afford (and still equip), and at the
/// chest at the start of each run carries the best gun it owns. A gun is worth the damage it deals in a second of
/// the autoplayer's steady tapping of the fire key, the rocket's blast included; a gun is only bought if it beats
/// every gun already owned.
/// </summary>
internal static class GunShopping
{
    /// <summary>The gun to buy with <paramref name="coins"/>, or 0 for none.</summary>
    public static int ToBuy(int coins)
    {
        var best = 0;
        var bestWorth = Worth(BestOwned());
        for (var numero = 2; numero <= TiendaScript.NumeroDeArmas; numero++)
        {
            // the minigun comes into the shop only once the other nine are owned
            if (TiendaScript.Comprada(numero) || numero == TiendaScript.NumeroDeArmas) continue;
            if (TiendaScript.PrecioArma(numero) + CofreScript.PrecioEquipar(numero) > coins) continue;
            if (Worth(numero) > bestWorth) (best, bestWorth) = (numero, Worth(numero));
        }
        return best;
    }

    /// <summary>The best gun owned that <paramref name="coins"/> pay to equip; 1, the revolver, when none beats it.</summary>
    public static int ToCarry(int coins)
    {
        var best = 1;
        for (var numero = 2; numero <= TiendaScript.NumeroDeArmas; numero++)
            if (TiendaScript.Comprada(numero) && CofreScript.PrecioEquipar(numero) <= coins && Worth(numero) > Worth(best)) best = numero;
        return best;
    }

    private static int BestOwned()
    {
        var best = 1;
        for (var numero = 2; numero <= TiendaScript.NumeroDeArmas; numero++)
            if (TiendaScript.Comprada(numero) && Worth(numero) > Worth(best)) best = numero;
        return best;
    }

    /// <summary>Damage a second when the fire key is tapped every <paramref name="tapEvery"/> seconds: one shot a tap, no faster than the gun cools.</summary>
    public static float Worth(int numero, float tapEvery = Autoplayer.FireEvery)
    {
        var gun = WeaponTable.Armas[numero - 1];
        var hit = gun.Dano + (gun.Impacto == ImpactKind.Blast ? WeaponTable.DanoExplosion : 0);
        return hit / Math.Max(tapEvery, gun.TiempoParaDispara);
    }
}
