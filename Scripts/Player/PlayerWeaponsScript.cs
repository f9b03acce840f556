using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The rat's weapon set on its PlayerWeapons object: ten weapon objects of which one at most is equipped and
/// shown. It relays the rat's fire orders to the equipped weapon, as one shot or as the start and end of a burst,
/// and the chest equips weapons through it by number (1 Revolver to 10 Minigun).
/// </summary>
public sealed class PlayerWeaponsScript : Component
{
    public static PlayerWeaponsScript playerWeaponsScript = null!;
    public bool RevolverEquipado;
    public bool RifleEquipada;
    public bool EscopetaEquipada;
    public bool EscopetaRecortadaEquipada;
    public bool UziEquipada;
    public bool MP5Equipada;
    public bool M16Equipada;
    public bool Ak47Equipada;
    public bool RPGEquipada;
    public bool MinigunEquipada;
    public SceneObject Revolver = null!;
    public SceneObject Rifle = null!;
    public SceneObject Escopeta = null!;
    public SceneObject EscopetaRecortada = null!;
    public SceneObject Uzi = null!;
    public SceneObject MP5 = null!;
    public SceneObject M16 = null!;
    public SceneObject Ak47 = null!;
    public SceneObject RPG = null!;
    public SceneObject Minigun = null!;

    public const int PrimeraArma = 1;
    public const int UltimaArma = 10;

    protected override void OnStart() => playerWeaponsScript = this;

    /// <summary>Equips weapon 1 to 10 alone; any other number changes nothing.</summary>
    public void SeleccionarArma(int NumeroArma)
    {
        if (NumeroArma < PrimeraArma || NumeroArma > UltimaArma) return;
        DesactivarArmas();
        Arma(NumeroArma).SetActive(true);
        switch (NumeroArma)
        {
            case 1: RevolverEquipado = true; break;
            case 2: RifleEquipada = true; break;
            case 3: EscopetaEquipada = true; break;
            case 4: EscopetaRecortadaEquipada = true; break;
            case 5: UziEquipada = true; break;
            case 6: MP5Equipada = true; break;
            case 7: M16Equipada = true; break;
            case 8: Ak47Equipada = true; break;
            case 9: RPGEquipada = true; break;
            default: MinigunEquipada = true; break;
        }
    }

    /// <summary>Single weapons get one shot, burst weapons the start of their burst.</summary>
    public void Disparar()
    {
        if (RevolverEquipado) Revolver.SendMessage(Messages.Shoot);
        if (UziEquipada) Uzi.SendMessage(Messages.IniciaRafaga);
        if (RifleEquipada) Rifle.SendMessage(Messages.Shoot);
        if (Ak47Equipada) Ak47.SendMessage(Messages.IniciaRafaga);
        if (EscopetaEquipada) Escopeta.SendMessage(Messages.Shoot);
        if (M16Equipada) M16.SendMessage(Messages.IniciaRafaga);
        if (EscopetaRecortadaEquipada) EscopetaRecortada.SendMessage(Messages.Shoot);
        if (MP5Equipada) MP5.SendMessage(Messages.IniciaRafaga);
        if (MinigunEquipada) Minigun.SendMessage(Messages.IniciaRafaga);
        if (RPGEquipada) RPG.SendMessage(Messages.Shoot);
    }

    /// <summary>Ends the burst of the equipped automatic weapon; a single weapon gets nothing.</summary>
    public void DetenerRafaga()
    {
        if (Ak47Equipada) Ak47.SendMessage(Messages.DetenerRafaga);
        if (UziEquipada) Uzi.SendMessage(Messages.DetenerRafaga);
        if (M16Equipada) M16.SendMessage(Messages.DetenerRafaga);
        if (MP5Equipada) MP5.SendMessage(Messages.DetenerRafaga);
        if (MinigunEquipada) Minigun.SendMessage(Messages.DetenerRafaga);
    }

    public void DesactivarArmas()
    {
        RevolverEquipado = RifleEquipada = EscopetaEquipada = EscopetaRecortadaEquipada = UziEquipada = false;
        MP5Equipada = M16Equipada = Ak47Equipada = RPGEquipada = MinigunEquipada = false;
        for (var numero = PrimeraArma; numero <= UltimaArma; numero++)
        {
            var arma = Arma(numero);
            if (arma.ActiveSelf) arma.GetComponent<WeaponsScript>()?.Guardar();
            arma.SetActive(false);
        }
    }

    public void DesactivarSprites() => MostrarSprites(false);

    public void ActivarSprites() => MostrarSprites(true);

    /// <summary>The weapon object of a number from 1 to 10.</summary>
    public SceneObject Arma(int NumeroArma) => NumeroArma switch
    {
        1 => Revolver,
        2 => Rifle,
        3 => Escopeta,
        4 => EscopetaRecortada,
        5 => Uzi,
        6 => MP5,
        7 => M16,
        8 => Ak47,
        9 => RPG,
        10 => Minigun,
        _ => throw new ArgumentOutOfRangeException(nameof(NumeroArma), NumeroArma, "weapons are numbered 1 to 10"),
    };

    /// <summary>Shows or hides each weapon object's own sprite.</summary>
    private void MostrarSprites(bool visible)
    {
        for (var numero = PrimeraArma; numero <= UltimaArma; numero++)
        {
            var sprite = Arma(numero).GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Visible = visible;
        }
    }
}
