using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The game's particle bursts: sparks where a bullet strikes, a golden burst and glint where a coin is taken, clay
/// shards where a jar or vase breaks. They all go through the scene's one <see cref="ParticleSystem"/>, published by
/// <see cref="EfectosScript"/>. With reduced flashing the bursts are smaller and their colours softer.
/// </summary>
public static class Particulas
{
    private static readonly Color Chispa = Color.FromBytes(0xFF, 0xE6, 0x8A);
    private static readonly Color ChispaSuave = Color.FromBytes(0xE8, 0xC8, 0x90, 0xB0);
    private static readonly Color Oro = Color.FromBytes(0xFF, 0xD4, 0x4A);
    private static readonly Color OroSuave = Color.FromBytes(0xE0, 0xC0, 0x70, 0xB0);
    private static readonly Color Brillo = new(1, 1, 0.85f, 0.9f);
    private static readonly Color Barro = Color.FromBytes(0xB0, 0x6A, 0x3C);
    private static readonly Color BarroOscuro = Color.FromBytes(0x7A, 0x44, 0x26);

    private static bool Suaves => Preferencias.Actuales.DestellosSuaves;

    /// <summary>A bullet struck something at <paramref name="en"/>.</summary>
    public static void Impacto(Vector3 en) =>
        Emitir(en, new ParticleBurst(Suaves ? 3 : 7, Suaves ? ChispaSuave : Chispa, 5f, 0.22f, 0.09f) { Growth = -0.3f });

    /// <summary>The rat took a coin at <paramref name="en"/>: gold thrown upwards and a glint that swells and fades.</summary>
    public static void Moneda(Vector3 en)
    {
        Emitir(en, new ParticleBurst(Suaves ? 5 : 10, Suaves ? OroSuave : Oro, 4f, 0.45f, 0.1f) { Spread = 1.2f });
        Emitir(en, new ParticleBurst(1, Suaves ? OroSuave with { A = 0.5f } : Brillo, 0f, 0.16f, 0.25f) { Growth = 4f, Falls = false });
    }

    /// <summary>A jar or vase broke at <paramref name="en"/>.</summary>
    public static void Tarro(Vector3 en)
    {
        Emitir(en, new ParticleBurst(Suaves ? 6 : 12, Barro, 5f, 0.6f, 0.14f) { Spread = 1.4f });
        Emitir(en, new ParticleBurst(Suaves ? 3 : 6, BarroOscuro, 3.5f, 0.5f, 0.1f) { Spread = 1.6f });
    }

    private static void Emitir(Vector3 en, in ParticleBurst burst)
    {
        if (EfectosScript.efectos is { } efectos && !efectos.IsRemoved) efectos.Sistema.Emit(new Vector2(en.X, en.Y), burst);
    }
}
