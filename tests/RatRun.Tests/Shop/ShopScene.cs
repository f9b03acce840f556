using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;
using Datos = RatRun.Scripts.TiendaCargarYGuardar.DatosAGuardar;

namespace RatRun.Tests.Shop;

/// <summary>The game scene with a given coin balance and, when asked, a shop file in place before launch.</summary>
internal static class ShopScene
{
    public static GameSceneFixture Launch(int coins = 0, Datos? file = null, byte[]? rawFile = null, string? dataDirectory = null)
    {
        var game = new GameSceneFixture(dataDirectory, beforeLaunch: dir =>
        {
            if (file is { } datos) File.WriteAllBytes(Path.Combine(dir, "datosTienda.dat"), TiendaCargarYGuardar.Escribir(datos).ToArray());
            if (rawFile != null) File.WriteAllBytes(Path.Combine(dir, "datosTienda.dat"), rawFile);
        });
        SetCoins(game, coins);
        return game;
    }

    public static void SetCoins(GameSceneFixture game, int coins)
    {
        GameManager.Monedas = coins;
        game.Manager.PuntosVisibles = coins;
    }

    public static TiendaScript TheShop => TiendaScript.tiendaScript;

    /// <summary>A shop file with these weapons owned (weapon 1 always), otherwise a new game's purchases.</summary>
    public static Datos WithWeapons(params int[] owned)
    {
        var flags = new bool[TiendaScript.NumeroDeArmas];
        flags[0] = true;
        foreach (var n in owned) flags[n - 1] = true;
        return new Datos(1, flags, TiendaCargarYGuardar.TablaDeSkinsNueva(11), 0, false, true, true);
    }

    /// <summary>Sound copies of this template playing now.</summary>
    public static int Playing(GameSceneFixture game, string template) =>
        game.Engine.Scene.Objects.Count(o => o.Name == template && !o.IsRemoved && !o.RemovalRequested);

    /// <summary>What the shop file holds now.</summary>
    public static Datos Saved(GameSceneFixture game) => TiendaCargarYGuardar.Leer(File.ReadAllBytes(game.ShopFile));

    public static UiText WeaponLabel(int numero) => TheShop.TextoArma(numero)!;
}
