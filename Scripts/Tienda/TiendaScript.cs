/*
 * Sells goods against the game manager's visible coins and keeps the record of what is owned, worn
 * and selected. OnStart has to run before the buying methods: it finds the component that Guardar
 * writes through, upgrades and mends the static state, then passes the worn skin and the selected
 * weapon through those same methods, which charge nothing for owned goods and only apply and save
 * them. A lasting purchase compares coins with price, takes the coins, sets the owned flag,
 * updates the labels and saves last. Weapons have one static flag each, reached by number through
 * Comprada; skins share one table indexed by skin number.
 */
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The shop: ten weapons, eleven skins, a full set of hearts and the removal of forced adverts, paid with the
/// game manager's coins. What has been bought is static, outlives scene loads and is saved after every change;
/// the labels and the shown flags belong to this scene's shop and are set again by its start-up.
/// </summary>
public sealed class TiendaScript : Component
{
    /// <summary>
    /// Set in OnStart, so it is null until a shop has started, and the next scene's shop then takes
    /// its place.
    /// </summary>
    public static TiendaScript tiendaScript = null!;
    private TiendaCargarYGuardar tiendaCargarYGuardar = null!;
    public SceneObject? Player;
    /// <summary>
    /// Price by skin number, in step with DescripcionSkines and ComprarSkinText. A new skin needs
    /// an entry in the prices and descriptions and a higher NumeroDeSkins.
    /// </summary>
    public static readonly int[] ValorSkin = { 0, 50, 200, 500, 1000, 1500, 2000, 2500, 3000, 300, 600 };
    /// <summary>
    /// Owned flags by skin number. It may be null or short before start-up; after RepararCompras it
    /// has at least NumeroDeSkins entries and may have more.
    /// </summary>
    public static bool[]? SkinComprado;
    /// <summary>
    /// Skin number from 0 to 10. Once RepararCompras has run it points at an owned skin, which lets
    /// OnStart pass it to ComprarSkin without a charge.
    /// </summary>
    public static int UltimaSkinEquipado;
    private readonly string[] DescripcionSkines;
    public UiText?[] ComprarSkinText = new UiText?[NumeroDeSkins];
    /// <summary>
    /// Weapon number from 1 to 10, not an index from 0; RepararCompras makes sure that it names an
    /// owned weapon.
    /// </summary>
    public static int UltimaArmaSeleccionada;
    public static bool Arma1Comprada;
    public static bool Arma2Comprada;
    public static bool Arma3Comprada;
    public static bool Arma4Comprada;
    public static bool Arma5Comprada;
    public static bool Arma6Comprada;
    public static bool Arma7Comprada;
    public static bool Arma8Comprada;
    public static bool Arma9Comprada;
    public static bool Arma10Comprada;
    /// <summary>
    /// These ten flags start false with each shop object and are only ever set to true here, by
    /// VerificarCompras or a purchase. BorrarPartida leaves them alone, so they can differ from the
    /// static flags until the next scene load.
    /// </summary>
    public bool Arma1CompradaHabilitada;
    public bool Arma2CompradaHabilitada;
    public bool Arma3CompradaHabilitada;
    public bool Arma4CompradaHabilitada;
    public bool Arma5CompradaHabilitada;
    public bool Arma6CompradaHabilitada;
    public bool Arma7CompradaHabilitada;
    public bool Arma8CompradaHabilitada;
    public bool Arma9CompradaHabilitada;
    public bool Arma10CompradaHabilitada;
    public UiText? ComprarArma1Text;
    public UiText? ComprarArma2Text;
    public UiText? ComprarArma3Text;
    public UiText? ComprarArma4Text;
    public UiText? ComprarArma5Text;
    public UiText? ComprarArma6Text;
    public UiText? ComprarArma7Text;
    public UiText? ComprarArma8Text;
    public UiText? ComprarArma9Text;
    public UiText? ComprarArma10Text;
    public static bool AnunciosEliminadosComprado;
    public UiText? AnunciosEliminadosText;
    public SceneObject? BotonMinigun;
    public SceneObject? Instrucciones;
    public SceneObject? ContenedorCompraCorazon;
    /// <summary>
    /// Each of these two marks one skin-table upgrade as done. BorrarPartida does not reset them,
    /// so erasing purchases does not run the upgrades again.
    /// </summary>
    public static bool Actualizacion1;
    public static bool Actualizacion2;

    public const int NumeroDeArmas = 10;
    public const int NumeroDeSkins = 11;
    public const int PrecioQuitarAnuncios = 9000;
    public const int PrecioCorazones = 100;
    public const int CorazonesComprados = 9;
    public const string TextoDesbloqueado = "Desbloqueado";
    public const string TextoAnunciosEliminados = "Se Eliminaron los anuncios :)";
    public const string TextoSkinEquipado = "Comprado y Equipado";
    public const string TextoSkinComprado = "Skin Comprado";
    public static readonly Color ColorArmaComprada = new(0, 0.11372549f, 1, 1);
    public static readonly Color ColorAnunciosEliminados = new(0.12156863f, 1, 0, 1);

    public TiendaScript()
    {
        // The trailing space matters, as TextoSkinEnVenta appends the price directly: skin 1 reads
        // "Comprar Skin Ninja por 50 Monedas".
        DescripcionSkines = new[]
        {
            "Comprar Skin Normal por ",
            "Comprar Skin Ninja por ",
            "Comprar Skin Blanquita por ",
            "Comprar Skin Peste Negra por ",
            "Comprar Skin de Esqueleto por ",
            "Comprar Skin Hombre de Negocios por ",
            "Comprar Skin el Queso por ",
            "Comprar Skin Zombie por ",
            "Comprar Skin Halloween por ",
            "Comprar Skin Artes Marciales por ",
            "Comprar Skin Super Artes Marciales por ",
        };
    }

    /// <summary>Shop price of weapon <paramref name="numero"/>; the revolver is owned from the start.</summary>
    public static int PrecioArma(int numero) => numero switch
    {
        1 => 0,
        2 => 1500,
        3 => 250,
        4 => 2000,
        5 => 50,
        6 => 1500,
        7 => 2000,
        8 => 3000,
        9 => 4500,
        10 => 5000,
        _ => throw new ArgumentOutOfRangeException(nameof(numero), numero, "weapons are numbered 1 to 10"),
    };

    /// <summary>
    /// The order matters: upgrades, then repairs, then the calls that read the state. Nothing in
    /// this class loads the purchases; the method works on whatever the static fields hold when it
    /// runs.
    /// </summary>
    protected override void OnStart()
    {
        // Comes first because the upgrades, the repair and the buying methods all save through
        // this component.
        tiendaCargarYGuardar = GetComponent<TiendaCargarYGuardar>()!;
        tiendaScript = this;

        // skin tables of older files: first the nine-skin layout, then the last two skins
        if (!Actualizacion1)
        {
            // Replaces the whole table, so earlier skin flags are dropped, and the worn skin
            // returns to 0 because its old number belonged to the replaced table.
            SkinComprado = TiendaCargarYGuardar.TablaDeSkinsNueva(9);
            Actualizacion1 = true;
            UltimaSkinEquipado = 0;
            Guardar();
        }
        if (!Actualizacion2)
        {
            // Adds two unowned skins at the end and keeps the numbers of the others: nine entries
            // become eleven. A null table becomes two entries, which RepararCompras then pads to
            // eleven. Without the flag set below, the table would grow by two at each start.
            var crecida = new bool[(SkinComprado?.Length ?? 0) + 2];
            SkinComprado?.CopyTo(crecida, 0);
            SkinComprado = crecida;
            Actualizacion2 = true;
            Guardar();
        }
        RepararCompras();

        // The worn skin is owned by now, so this takes the free branch: it fills the skin labels,
        // dresses the rat and saves.
        ComprarSkin(UltimaSkinEquipado);
        VerificarCompras();
        // Only one number can match, and ComprarArma stores that same number again, so the loop
        // selects the saved weapon once and charges nothing.
        for (var numero = 1; numero <= NumeroDeArmas; numero++)
            if (UltimaArmaSeleccionada == numero) ComprarArma(numero);
        ComprobarDesbloquearBotonMinigun();
    }

    /// <summary>Marks every owned weapon on the shop screen, and re-applies the advert removal when it is owned.</summary>
    public void VerificarCompras()
    {
        for (var numero = 1; numero <= NumeroDeArmas; numero++)
        {
            if (!Comprada(numero)) continue;
            Habilitada(numero) = true;
            MarcarDesbloqueado(numero);
        }
        // With the advert removal owned, this call takes the free branch and cannot charge again.
        // ComprarArma calls this method too, so a weapon purchase or selection also re-applies the
        // removal.
        if (AnunciosEliminadosComprado) ComprarQuitarAnuncios();
    }

    /// <summary>Buys weapon <paramref name="NumeroArma"/>, or, when it is owned, records it as the selected weapon.</summary>
    public void ComprarArma(int NumeroArma)
    {
        if (NumeroArma < 1 || NumeroArma > NumeroDeArmas) return;
        if (Comprada(NumeroArma))
        {
            VerificarCompras();
            MarcarDesbloqueado(NumeroArma);
            UltimaArmaSeleccionada = NumeroArma;
            Guardar();
            return;
        }
        var precio = PrecioArma(NumeroArma);
        // Having exactly the price is enough: weapon 3 costs 250, so 250 coins buy it and 249 only
        // play the error sound, with nothing changed.
        if (GameManager.gameManager.PuntosVisibles < precio)
        {
            SoundManager.soundManager.SonidoErrorSound();
            return;
        }
        // Weapon 1 costs nothing and makes no purchase sound.
        if (NumeroArma >= 2) SoundManager.soundManager.SonidoComprarSound();
        VerificarCompras();
        Habilitada(NumeroArma) = true;
        MarcarDesbloqueado(NumeroArma);
        UltimaArmaSeleccionada = NumeroArma;
        GameManager.gameManager.Object.SendMessage(Messages.RestarMonedas, precio);
        // Comprada returns a reference, so this writes the static flag itself. It has to come
        // before the minigun check, which reads the flags, and before the save.
        Comprada(NumeroArma) = true;
        // Weapon 10 is the minigun itself and is not among the nine conditions, so buying it
        // cannot change the result.
        if (NumeroArma <= 9) ComprobarDesbloquearBotonMinigun();
        Guardar();
    }

    /// <summary>The minigun's button appears once the other nine weapons are owned; it is never hidden again.</summary>
    public void ComprobarDesbloquearBotonMinigun()
    {
        if (!(Arma1Comprada && Arma2Comprada && Arma3Comprada && Arma4Comprada && Arma5Comprada
              && Arma6Comprada && Arma7Comprada && Arma8Comprada && Arma9Comprada)) return;
        BotonMinigun?.SetActive(true);
        Instrucciones?.SetActive(false);
    }

    /// <summary>Buys the removal of forced adverts, or re-applies it when it is owned.</summary>
    public void ComprarQuitarAnuncios()
    {
        if (AnunciosEliminadosComprado)
        {
            MarcarAnunciosEliminados();
            // The owned branch sends the message to the game manager after a delay, while a new
            // purchase sends it at once.
            StartRoutine(ComprobarAnuncioComprado());
            Guardar();
            return;
        }
        if (GameManager.gameManager.PuntosVisibles < PrecioQuitarAnuncios)
        {
            SoundManager.soundManager.SonidoErrorSound();
            return;
        }
        SoundManager.soundManager.SonidoComprarSound();
        AnunciosEliminadosComprado = true;
        var manager = GameManager.gameManager.Object;
        manager.SendMessage(Messages.RestarMonedas, PrecioQuitarAnuncios);
        manager.SendMessage(Messages.ComprarQuitarAnuncios);
        MarcarAnunciosEliminados();
        ComprobarDesbloquearBotonMinigun();
        Guardar();
    }

    /// <summary>
    /// Waits 0.1 s, then tells the game manager to remove the adverts. No coins are taken on this
    /// path.
    /// </summary>
    private IEnumerator<Wait> ComprobarAnuncioComprado()
    {
        yield return 0.1f;
        GameManager.gameManager.Object.SendMessage(Messages.ComprarQuitarAnuncios);
    }

    /// <summary>Wears skin <paramref name="NumeroSkin"/>, buying it first when it is not owned.</summary>
    public void ComprarSkin(int NumeroSkin)
    {
        var tabla = SkinComprado;
        // Bounded by both the table and the number of skins, so that neither the owned flags nor
        // the prices are read past their end. In a 13-entry table, skin 11 is still refused.
        if (tabla == null || NumeroSkin < 0 || NumeroSkin >= Math.Min(tabla.Length, NumeroDeSkins)) return;
        if (tabla[NumeroSkin])
        {
            RefrescarSkins(NumeroSkin);
            Guardar();
            return;
        }
        var precio = ValorSkin[NumeroSkin];
        if (GameManager.gameManager.PuntosVisibles >= precio)
        {
            GameManager.gameManager.RestarMonedas(precio);
            // The local variable and SkinComprado are the same array, so this records the
            // purchase. It comes before RefrescarSkins, which reads the flags to write the labels.
            tabla[NumeroSkin] = true;
            RefrescarSkins(NumeroSkin);
            SoundManager.soundManager.SonidoComprarSound();
            Guardar();
            return;
        }
        SoundManager.soundManager.SonidoErrorSound();
    }

    /// <summary>A full set of hearts, once per scene load.</summary>
    public void ComprarCorazones()
    {
        if (GameManager.gameManager.PuntosVisibles < PrecioCorazones)
        {
            SoundManager.soundManager.SonidoErrorSound();
            return;
        }
        SoundManager.soundManager.SonidoComprarSound();
        GameManager.gameManager.Object.SendMessage(Messages.RestarMonedas, PrecioCorazones);
        Player?.SendMessage(Messages.RecuperaCorazon, CorazonesComprados);
        // Hiding the container is what limits this to one purchase: no flag is kept and nothing is
        // saved here.
        ContenedorCompraCorazon?.SetActive(false);
    }

    /// <summary>Takes back every purchase but the revolver and the normal skin; the screen shows it after the next scene load.</summary>
    public void BorrarPartida()
    {
        // Starts at 1 so that skin 0 keeps its flag; it becomes the worn skin below, which must be
        // an owned one.
        if (SkinComprado != null)
            for (var j = 1; j < SkinComprado.Length; j++) SkinComprado[j] = false;
        Arma2Comprada = Arma3Comprada = Arma4Comprada = Arma5Comprada = Arma6Comprada = false;
        Arma7Comprada = Arma8Comprada = Arma9Comprada = Arma10Comprada = false;
        AnunciosEliminadosComprado = false;
        Arma1Comprada = true;
        UltimaSkinEquipado = 0;
        UltimaArmaSeleccionada = 1;
        Guardar();
    }

    /// <summary>Weapon <paramref name="numero"/> (1 to 10) owned.</summary>
    public static ref bool Comprada(int numero)
    {
        // Returns a reference to the field, not its value, so callers can both test it and assign
        // to it. A number outside 1 to 10 throws, so callers check the range first.
        switch (numero)
        {
            case 1: return ref Arma1Comprada;
            case 2: return ref Arma2Comprada;
            case 3: return ref Arma3Comprada;
            case 4: return ref Arma4Comprada;
            case 5: return ref Arma5Comprada;
            case 6: return ref Arma6Comprada;
            case 7: return ref Arma7Comprada;
            case 8: return ref Arma8Comprada;
            case 9: return ref Arma9Comprada;
            case 10: return ref Arma10Comprada;
            default: throw new ArgumentOutOfRangeException(nameof(numero), numero, "weapons are numbered 1 to 10");
        }
    }

    /// <summary>Weapon <paramref name="numero"/> (1 to 10) is marked owned on this scene's shop.</summary>
    public ref bool Habilitada(int numero)
    {
        // Same scheme as Comprada, but over this object's own flags, which is why it is not
        // static.
        switch (numero)
        {
            case 1: return ref Arma1CompradaHabilitada;
            case 2: return ref Arma2CompradaHabilitada;
            case 3: return ref Arma3CompradaHabilitada;
            case 4: return ref Arma4CompradaHabilitada;
            case 5: return ref Arma5CompradaHabilitada;
            case 6: return ref Arma6CompradaHabilitada;
            case 7: return ref Arma7CompradaHabilitada;
            case 8: return ref Arma8CompradaHabilitada;
            case 9: return ref Arma9CompradaHabilitada;
            case 10: return ref Arma10CompradaHabilitada;
            default: throw new ArgumentOutOfRangeException(nameof(numero), numero, "weapons are numbered 1 to 10");
        }
    }

    /// <summary>The label on weapon <paramref name="numero"/>'s shop button.</summary>
    public UiText? TextoArma(int numero) => numero switch
    {
        1 => ComprarArma1Text,
        2 => ComprarArma2Text,
        3 => ComprarArma3Text,
        4 => ComprarArma4Text,
        5 => ComprarArma5Text,
        6 => ComprarArma6Text,
        7 => ComprarArma7Text,
        8 => ComprarArma8Text,
        9 => ComprarArma9Text,
        10 => ComprarArma10Text,
        _ => throw new ArgumentOutOfRangeException(nameof(numero), numero, "weapons are numbered 1 to 10"),
    };

    /// <summary>What a not-owned skin's label reads: its description and price.</summary>
    public string TextoSkinEnVenta(int numero) => DescripcionSkines[numero] + ValorSkin[numero] + " Monedas";

    private void MarcarDesbloqueado(int numero)
    {
        var label = TextoArma(numero);
        // A weapon without a label in this scene is skipped; its owned flag counts all the same.
        if (label == null) return;
        label.Text = TextoDesbloqueado;
        label.Color = ColorArmaComprada;
    }

    private void MarcarAnunciosEliminados()
    {
        if (AnunciosEliminadosText == null) return;
        AnunciosEliminadosText.Text = TextoAnunciosEliminados;
        AnunciosEliminadosText.Color = ColorAnunciosEliminados;
    }

    /// <summary>
    /// Rewrites the skin labels, records the worn skin and dresses the rat. It neither checks
    /// ownership nor saves; ComprarSkin does both around it.
    /// </summary>
    private void RefrescarSkins(int puesto)
    {
        var tabla = SkinComprado!;
        // a table longer than the skins there are keeps its extra flags, which have no label
        var conEtiqueta = Math.Min(tabla.Length, ComprarSkinText.Length);
        for (var j = 0; j < conEtiqueta; j++)
        {
            var label = ComprarSkinText[j];
            if (label != null) label.Text = tabla[j] ? TextoSkinComprado : TextoSkinEnVenta(j);
        }
        // Comes after the loop, which has just given this owned skin the plain "Skin Comprado"
        // text. With skin 3 worn, label 3 ends as "Comprado y Equipado" and the other owned ones
        // stay as they were written.
        if (puesto < ComprarSkinText.Length && ComprarSkinText[puesto] is { } equipado) equipado.Text = TextoSkinEquipado;
        UltimaSkinEquipado = puesto;
        // Without a player controller the choice is still recorded and shown on the labels.
        PlayerController.playerController?.CambiarSkin(puesto);
    }

    /// <summary>
    /// A readable file may still hold a state the shop cannot work with; only what is broken is mended, every
    /// valid flag is kept. Runs after the skin-table upgrades, before anything reads the state.
    /// </summary>
    private void RepararCompras()
    {
        // Collects one note per repair; an empty list at the end means that nothing is logged or
        // saved.
        var reparado = new List<string>();
        var tabla = SkinComprado;
        // Done first because the worn-skin test below indexes the table up to 10. A nine-entry
        // table keeps its nine flags and gains two false ones, and skin 0 is set as owned.
        if (tabla == null || tabla.Length < NumeroDeSkins)
        {
            var completa = new bool[NumeroDeSkins];
            tabla?.CopyTo(completa, 0);
            completa[0] = true;
            SkinComprado = tabla = completa;
            reparado.Add("skin table padded to 11");
        }
        // The range tests come first, so the table is read only with a valid index. The note is
        // made before the reset, so that it shows the old number.
        if (UltimaSkinEquipado < 0 || UltimaSkinEquipado >= NumeroDeSkins || !tabla[UltimaSkinEquipado])
        {
            reparado.Add($"worn skin {UltimaSkinEquipado} replaced by skin 0");
            UltimaSkinEquipado = 0;
            tabla[0] = true;
        }
        // Has to precede the check of the selected weapon, which falls back to weapon 1 and relies
        // on it being owned.
        if (!Arma1Comprada)
        {
            Arma1Comprada = true;
            reparado.Add("weapon 1 owned");
        }
        // The range is tested before Comprada is called, since that throws for a number such as 0
        // or 11.
        if (UltimaArmaSeleccionada < 1 || UltimaArmaSeleccionada > NumeroDeArmas || !Comprada(UltimaArmaSeleccionada))
        {
            reparado.Add($"selected weapon {UltimaArmaSeleccionada} replaced by weapon 1");
            UltimaArmaSeleccionada = 1;
        }
        if (reparado.Count == 0) return;
        Log.Info($"The shop's saved purchases were mended: {string.Join(", ", reparado)}");
        Guardar();
    }

    private void Guardar() => tiendaCargarYGuardar.Guardar(this);
}
