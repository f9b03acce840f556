using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The chest panel: a button for each weapon the shop has marked owned, and the weapon on the rat switched for an
/// equip price, paid each time a weapon is switched to. The revolver is free; the equipped weapon's button only
/// rewrites its label. What is equipped here lasts for the scene: every load starts again with the revolver.
/// </summary>
public sealed class CofreScript : Component
{
    public static CofreScript cofreScript = null!;
    public bool RevolverEquipado;
    public bool SniperEquipado;
    public bool EscopetaEquipado;
    public bool EscopetaRecortadaEquipado;
    public bool UziEquipado;
    public bool Mp5Equipado;
    public bool M16Equipado;
    public bool Ak47Equipado;
    public bool RPGEquipado;
    public bool MinigunEquipado;
    public SceneObject? Revolver;
    public SceneObject? Sniper;
    public SceneObject? Escopeta;
    public SceneObject? EscopetaRecortada;
    public SceneObject? Uzi;
    public SceneObject? Mp5;
    public SceneObject? M16;
    public SceneObject? Ak47;
    public SceneObject? RPG;
    public SceneObject? Minigun;
    public UiText? ValorRevolver;
    public UiText? ValorSniper;
    public UiText? ValorEscopeta;
    public UiText? ValorEscopetaRecortada;
    public UiText? ValorUzi;
    public UiText? ValorMp5;
    public UiText? ValorM16;
    public UiText? ValorAk47;
    public UiText? ValorRPG;
    public UiText? ValorMinigun;

    public const string TextoEquipado = "Equipado";
    public static readonly Color ColorEquipado = new(0, 0.9607843f, 0.85490197f, 1);
    public static readonly Color ColorNoEquipado = new(1, 0.83137256f, 0, 1);

    /// <summary>Equip price of weapon <paramref name="numero"/> (1 to 10).</summary>
    public static int PrecioEquipar(int numero) => numero switch
    {
        1 => 0,
        2 => 20,
        3 => 10,
        4 => 50,
        5 => 10,
        6 => 30,
        7 => 40,
        8 => 50,
        9 => 60,
        10 => 150,
        _ => throw new ArgumentOutOfRangeException(nameof(numero), numero, "weapons are numbered 1 to 10"),
    };

    /// <summary>What weapon <paramref name="numero"/>'s label reads while it is not equipped.</summary>
    public static string TextoNoEquipado(int numero) => "Equipar por " + PrecioEquipar(numero) + " monedas";

    protected override void OnStart()
    {
        cofreScript = this;
        VerificarLasArmasCompradas();
        RevolverEquipado = true;
        SeleccionarArma(1);
    }

    /// <summary>Shows the button of every weapon the shop has marked owned in this scene; buttons are never hidden here.</summary>
    public void VerificarLasArmasCompradas()
    {
        var tienda = TiendaScript.tiendaScript;
        for (var numero = 1; numero <= TiendaScript.NumeroDeArmas; numero++)
            if (tienda.Habilitada(numero)) Boton(numero)?.SetActive(true);
    }

    /// <summary>Equips weapon <paramref name="NumeroDeArmaSeleccionada"/> for its price; the one equipped already only gets its label again.</summary>
    public void SeleccionarArma(int NumeroDeArmaSeleccionada)
    {
        var numero = NumeroDeArmaSeleccionada;
        if (numero < 1 || numero > TiendaScript.NumeroDeArmas) return;
        if (!Equipado(numero))
        {
            var precio = PrecioEquipar(numero);
            if (GameManager.gameManager.PuntosVisibles < precio)
            {
                SoundManager.soundManager.SonidoErrorSound();
            }
            else if (numero == 1)
            {
                PlayerWeaponsScript.playerWeaponsScript.SeleccionarArma(1);
                DesactivarLosBools();
                Equipado(1) = true;
                MarcarEquipado(1);
            }
            else
            {
                GameManager.gameManager.Object.SendMessage(Messages.RestarMonedas, precio);
                PlayerWeaponsScript.playerWeaponsScript.SeleccionarArma(numero);
                DesactivarLosBools();
                Equipado(numero) = true;
                MarcarEquipado(numero);
                SoundManager.soundManager.SonidoQuiparArmaSound();
            }
        }
        if (Equipado(numero)) MarcarEquipado(numero);
    }

    /// <summary>Nothing equipped: every label back to its price, in the not-equipped colour.</summary>
    public void DesactivarLosBools()
    {
        for (var numero = 1; numero <= TiendaScript.NumeroDeArmas; numero++) Equipado(numero) = false;
        for (var numero = 1; numero <= TiendaScript.NumeroDeArmas; numero++)
            if (Valor(numero) is { } label) label.Text = TextoNoEquipado(numero);
        for (var numero = 1; numero <= TiendaScript.NumeroDeArmas; numero++)
            if (Valor(numero) is { } label) label.Color = ColorNoEquipado;
    }

    /// <summary>Weapon <paramref name="numero"/> (1 to 10) is the one equipped through the chest.</summary>
    public ref bool Equipado(int numero)
    {
        switch (numero)
        {
            case 1: return ref RevolverEquipado;
            case 2: return ref SniperEquipado;
            case 3: return ref EscopetaEquipado;
            case 4: return ref EscopetaRecortadaEquipado;
            case 5: return ref UziEquipado;
            case 6: return ref Mp5Equipado;
            case 7: return ref M16Equipado;
            case 8: return ref Ak47Equipado;
            case 9: return ref RPGEquipado;
            case 10: return ref MinigunEquipado;
            default: throw new ArgumentOutOfRangeException(nameof(numero), numero, "weapons are numbered 1 to 10");
        }
    }

    /// <summary>Weapon <paramref name="numero"/>'s button on the panel.</summary>
    public SceneObject? Boton(int numero) => numero switch
    {
        1 => Revolver,
        2 => Sniper,
        3 => Escopeta,
        4 => EscopetaRecortada,
        5 => Uzi,
        6 => Mp5,
        7 => M16,
        8 => Ak47,
        9 => RPG,
        10 => Minigun,
        _ => throw new ArgumentOutOfRangeException(nameof(numero), numero, "weapons are numbered 1 to 10"),
    };

    /// <summary>The label on weapon <paramref name="numero"/>'s button.</summary>
    public UiText? Valor(int numero) => numero switch
    {
        1 => ValorRevolver,
        2 => ValorSniper,
        3 => ValorEscopeta,
        4 => ValorEscopetaRecortada,
        5 => ValorUzi,
        6 => ValorMp5,
        7 => ValorM16,
        8 => ValorAk47,
        9 => ValorRPG,
        10 => ValorMinigun,
        _ => throw new ArgumentOutOfRangeException(nameof(numero), numero, "weapons are numbered 1 to 10"),
    };

    private void MarcarEquipado(int numero)
    {
        if (Valor(numero) is not { } label) return;
        label.Text = TextoEquipado;
        label.Color = ColorEquipado;
    }
}
