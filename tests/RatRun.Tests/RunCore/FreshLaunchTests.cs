/*
 * Checks FreshProcess from two sides: that its restore brings the statics back to launch values,
 * and that its list of exceptions still names real fields. The first test dirties the statics with
 * a run and a death, restores them, then loads a second copy of the same assemblies and compares
 * the two field by field through reflection. Describe turns both values into text for that
 * comparison. Differences are gathered and asserted once at the end, so a failure lists them
 * together.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using RatRun.GameCopies;
using RatRun.Scripts;

namespace RatRun.Tests.RunCore;

/// <summary>
/// The restore against a launch that is really new: a fresh copy of the game's assemblies, whose statics no run has
/// touched. A static the restore does not know of, in any of the game's assemblies, shows as a difference.
/// </summary>
public class FreshLaunchTests
{
    /// <summary>
    /// Includes the runtime, whose statics FreshProcess leaves alone: one that a run changes fails
    /// the comparison unless KeptOnPurpose names it.
    /// </summary>
    private static readonly string[] GameAssemblies = ["RatRun.Runtime", "RatRun.Scripts", "RatRun.Game", "RatRun"];

    [Fact]
    public void AfterARunAndADeathTheRestoredStaticsOfEveryGameAssemblyAreThoseOfAFreshLaunch()
    {
        // The fixture is disposed before the restore, so whatever its shutdown changes in the
        // statics is put back as well.
        using (var game = new GameSceneFixture())
        {
            game.Object("BotonJugar").GetComponent<Runtime.UiButton>()!.Click();
            game.Frames(120);
            game.Manager.SumarMonedas(30);
            PlayerController.playerController.DanoHurt(99999);
            game.Frames(120);
        }
        FreshProcess.Restore();

        var fresh = new GameCopy("a fresh launch");
        var differences = new List<string>();
        foreach (var name in GameAssemblies)
        {
            var here = Assembly.Load(name);
            var there = fresh.LoadFromAssemblyName(new AssemblyName(name));
            // Open generic types are left out because their static fields have no value until the
            // type arguments are known.
            foreach (var type in here.GetTypes().Where(t => !t.ContainsGenericParameters && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null))
            {
                var twin = there.GetType(type.FullName!, throwOnError: true)!;
                // Runs the twin's static initialisers, as no game code has used that copy yet.
                RuntimeHelpers.RunClassConstructor(twin.TypeHandle);
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.IsInitOnly || field.GetCustomAttribute<CompilerGeneratedAttribute>() != null) continue;
                    var key = $"{type.FullName}.{field.Name}";
                    if (FreshProcess.KeptOnPurpose.Contains(key)) continue;
                    // Compared as text because a type loaded twice is two types to .NET, so equal
                    // enums or structs from the two copies would not be Equal. Coins left at 30,
                    // for instance, would give "30" against "0" and be listed.
                    var now = Describe(field.GetValue(null));
                    var then = Describe(twin.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(null));
                    if (now != then) differences.Add($"{key}: {now} after the restore, {then} at a launch");
                }
            }
        }

        Assert.Empty(differences);
    }

    [Fact]
    public void EveryStaticKeptOnPurposeIsStillAField()
    {
        foreach (var key in FreshProcess.KeptOnPurpose)
        {
            // The last dot parts type from field: "RatRun.Runtime.Scene._joins" gives
            // "RatRun.Runtime.Scene" and "_joins".
            var cut = key.LastIndexOf('.');
            // Single throws when no assembly has the type, so a renamed class fails here and a
            // renamed field at the assert below.
            var type = GameAssemblies.Select(a => Assembly.Load(a).GetType(key[..cut])).Single(t => t != null)!;
            Assert.NotNull(type.GetField(key[(cut + 1)..], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic));
        }
    }

    /// <summary>A value as far as a launch can tell it: simple values themselves, arrays and structs by their contents, objects by their kind.</summary>
    private static string Describe(object? value, int depth = 0) => value switch
    {
        null => "null",
        string or bool or char or Enum => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        _ when value.GetType().IsPrimitive || value is decimal => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        Array array => $"[{string.Join(", ", array.Cast<object?>().Select(e => Describe(e, depth + 1)))}]",
        _ when value.GetType().IsValueType && depth < 3 => "(" + string.Join(", ", value.GetType()
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Select(f => Describe(f.GetValue(value), depth + 1))) + ")",
        _ => "a " + value.GetType().Name,
    };
}
