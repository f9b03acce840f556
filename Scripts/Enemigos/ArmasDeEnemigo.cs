using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>The weapon numbers of an enemy, as its body and its eyes both hold the three weapons: 1 pistol, 2 assault rifle, 3 shotgun.</summary>
internal static class ArmasDeEnemigo
{
    public static ref SceneObject DeNumero(int numero, ref SceneObject pistola, ref SceneObject ak47, ref SceneObject escopeta)
    {
        switch (numero)
        {
            case 1: return ref pistola;
            case 2: return ref ak47;
            case 3: return ref escopeta;
        }
        throw new ArgumentOutOfRangeException(nameof(numero), numero, "enemy weapons go from 1 to 3");
    }
}
