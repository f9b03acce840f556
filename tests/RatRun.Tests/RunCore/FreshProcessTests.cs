/*
 * Checks that FreshProcess really returns the game's static state to its launch values, which
 * other tests rely on to stay independent. One test changes each recorded field by reflection,
 * restores and compares; another looks for read-only statics that hold changeable objects but have
 * no reset hook. The last proves the hook's effect through the errors logged by a failing save.
 * The helpers at the end invent a differing value for a field type and compare values after the
 * restore.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using RatRun.Scripts;

namespace RatRun.Tests.RunCore;

public class FreshProcessTests
{
    [Fact]
    public void EveryStaticOfTheGamesComponentsIsPutBackAsANewLaunchFindsIt()
    {
        var fields = FreshProcess.Fields.ToList();
        // Each field is first moved off its fresh value; otherwise a restore that did nothing
        // would pass.
        foreach (var field in fields) field.SetValue(null, Changed(field.FieldType, FreshProcess.FreshValue(field), field));

        FreshProcess.Restore();

        // Fields still differing after the restore are listed by name, so a failure says which
        // static was missed.
        var kept = fields.Where(f => !SameValue(FreshProcess.FreshValue(f), f.GetValue(null))).Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(kept);
    }

    [Fact]
    public void TheShopsTheManagersAndTheSaveFlagsStaticsAreAmongThem()
    {
        var names = FreshProcess.Fields.Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToHashSet();

        Assert.Contains("GameManager.Monedas", names);
        Assert.Contains("GameManager.gameManager", names);
        Assert.Contains("TiendaScript.SkinComprado", names);
        Assert.Contains("TiendaScript.Arma10Comprada", names);
        Assert.Contains("CargarYGuardar.primeraVez", names);
        Assert.True((bool)FreshProcess.FreshValue(typeof(CargarYGuardar).GetField("primeraVez", BindingFlags.Static | BindingFlags.NonPublic)!)!);
    }

    /// <summary>
    /// A read-only static whose object changes as the game runs (a save file's flags) is beyond the field restore:
    /// its class resets it in its own hook, which the restore calls.
    /// </summary>
    [Fact]
    public void AClassKeepingStateInsideAReadOnlyStaticHasItsOwnReset()
    {
        // Only types without the hook are searched, and a null static is skipped because it holds
        // no object to reset.
        var withoutReset = FreshProcess.GameTypes()
            .Where(t => t.GetMethod(FreshProcess.HookName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.IsInitOnly && f.GetValue(null) is { } value && KeepsProcessState(value.GetType()))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");

        Assert.Empty(withoutReset);
    }

    [Fact]
    public void TheSaveFilesForgetTheirReportsAtARestore()
    {
        // A directory named like the save file makes writing it fail, so adding coins logs an
        // error and sets the save file's already-reported flag.
        using (var game = new GameSceneFixture(beforeLaunch: dir => Directory.CreateDirectory(Path.Combine(dir, "datos.dat"))))
        {
            game.Manager.SumarMonedas(5);
        }

        using var again = new GameSceneFixture(beforeLaunch: dir => Directory.CreateDirectory(Path.Combine(dir, "datos.dat")));
        // Counted after the launch, so errors logged while loading do not blur the result; exactly
        // one more must follow. A flag surviving from the first game would keep the count
        // unchanged.
        var before = again.Errors().Count;
        again.Manager.SumarMonedas(5);

        Assert.Equal(before + 1, again.Errors().Count);
    }

    /// <summary>Objects whose fields can change: the runtime's save file is one; layouts and text are not.</summary>
    private static bool KeepsProcessState(Type type) =>
        type == typeof(Runtime.SaveFile) || (type.Assembly == typeof(GameManager).Assembly &&
            type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.IsInitOnly));

    /// <summary>A value of the field's type that differs from the fresh one.</summary>
    private static object? Changed(Type type, object? fresh, FieldInfo field)
    {
        // A null nullable gets a changed value of its inner type, so a null int becomes 0 + 7 = 7;
        // one that has a value becomes null.
        if (Nullable.GetUnderlyingType(type) is { } inner) return fresh == null ? Changed(inner, Activator.CreateInstance(inner), field) : null;
        if (type == typeof(bool)) return !(bool)fresh!;
        if (type == typeof(string)) return fresh + "x";
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(fresh) + 1);
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(fresh) + 7, type);
        // One element longer than the fresh array, so it differs whatever the elements are.
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, ((fresh as Array)?.Length ?? 0) + 1);
        if (!type.IsValueType && fresh != null) return null;
        // The fresh value is null here, so any instance differs; it is made without running a
        // constructor, which might need arguments or have side effects.
        if (!type.IsValueType && !type.IsAbstract) return RuntimeHelpers.GetUninitializedObject(type);
        if (type.IsValueType)
        {
            // The struct stays boxed so that SetValue changes this very instance rather than a
            // copy. Changing one writable field is enough to make it differ.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            var inside = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault(f => !f.IsInitOnly);
            if (inside != null)
            {
                inside.SetValue(boxed, Changed(inside.FieldType, inside.GetValue(fresh), inside));
                return boxed;
            }
        }
        Assert.Fail($"no changed value for {field.DeclaringType!.Name}.{field.Name} of type {type.Name}: teach this test one");
        return null;
    }

    /// <summary>
    /// Arrays must match in content yet be different objects: if the restore handed out the
    /// recorded array itself, a test writing into it would spoil the fresh value for later
    /// restores.
    /// </summary>
    private static bool SameValue(object? fresh, object? now) =>
        fresh is Array a && now is Array b ? a.Cast<object>().SequenceEqual(b.Cast<object>()) && !ReferenceEquals(a, b) : Equals(fresh, now);
}
