using System.Reflection;
using System.Runtime.CompilerServices;
using RatRun.Scripts;

namespace RatRun.Tests.RunCore;

/// <summary>
/// The game's process-lifetime state as a new launch finds it. Every static field of the game's components that
/// code can change (coins, record, the advert schedule, what the shop sold, load-once flags, global instances) is
/// read before any test runs, when the test assembly loads, and <see cref="Restore"/> puts each one back. A static
/// added later is covered without being listed anywhere. State inside an object that a read-only static holds (a
/// save file's "already reported" flags) is reset by its class's own <see cref="HookName"/>, which is called too.
/// </summary>
internal static class FreshProcess
{
    /// <summary>A class that keeps process state inside an object declares <c>internal static void ReiniciarProceso()</c>.</summary>
    public const string HookName = "ReiniciarProceso";

    /// <summary>
    /// What a process keeps on purpose and no run reads back, by full type and field name: the layouts, read once;
    /// the runtime's count of message methods looked up (each compiled once) and of objects that joined a scene,
    /// which only tests of its costs read.
    /// </summary>
    public static readonly IReadOnlySet<string> KeptOnPurpose = new HashSet<string>
    {
        "RatRun.Game.Content.Chunks.ChunkLayouts._loaded",
        "RatRun.Runtime.MessageDispatch._lookups",
        "RatRun.Runtime.Scene._joins",
    };

    private static readonly (FieldInfo Field, object? Value)[] Fresh = Record();

    /// <summary>The fields restored, for the test that checks the restore.</summary>
    public static IEnumerable<FieldInfo> Fields => Fresh.Select(f => f.Field);

#pragma warning disable CA2255 // the fresh values must be read before any test can change them
    [ModuleInitializer]
    internal static void ReadFreshValuesFirst() => _ = Fresh.Length;
#pragma warning restore CA2255

    public static void Restore()
    {
        foreach (var (field, value) in Fresh) field.SetValue(null, value is Array array ? array.Clone() : value);
        foreach (var hook in Hooks) hook.Invoke(null, null);
    }

    /// <summary>The classes' own resets of state kept inside objects.</summary>
    public static IEnumerable<MethodInfo> Hooks =>
        GameTypes().Select(t => t.GetMethod(HookName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)).OfType<MethodInfo>();

    /// <summary>
    /// The game's classes, without the compiler's own: its components and their helpers, the scene builders and the
    /// desktop head. The runtime's own counters and caches are no state of the game and are left alone.
    /// </summary>
    public static IEnumerable<Type> GameTypes() =>
        new[] { typeof(GameManager).Assembly, typeof(RatRun.Game.Scenes.Main.MainScene).Assembly, typeof(RatRun.Desktop.GameLauncher).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null);

    /// <summary>The value a field had when the process started.</summary>
    public static object? FreshValue(FieldInfo field) => Fresh.Single(f => f.Field == field).Value;

    private static (FieldInfo, object?)[] Record() =>
        GameTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.FieldType.IsFunctionPointer && !f.FieldType.IsPointer
                && !KeptOnPurpose.Contains($"{f.DeclaringType!.FullName}.{f.Name}"))
            .Select(f => (f, f.GetValue(null) is Array array ? array.Clone() : f.GetValue(null)))
            .ToArray();
}
