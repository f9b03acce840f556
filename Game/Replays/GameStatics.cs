using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using RatRun.Scripts;

namespace RatRun.Game.Replays;

/// <summary>
/// The game's process-wide state: every static field of the game's classes that code can change (coins, record,
/// what the shop sold, the advert schedule, load-once flags, global instances). A replay keeps those of plain
/// values and puts them back before it plays, so it starts as its run did whatever the data folder holds now; a
/// replay watched in the menu leaves the player's own state as it found it.
/// </summary>
public static class GameStatics
{
    private static readonly JsonSerializerOptions Options = new() { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    private static readonly FieldInfo[] Fields = typeof(GameManager).Assembly.GetTypes()
        .Where(t => !t.ContainsGenericParameters && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsLiteral && !f.IsInitOnly)
        .OrderBy(Key, StringComparer.Ordinal)
        .ToArray();

    /// <summary>The values as the process started, taken the first time this class is used (at launch).</summary>
    private static readonly object?[] Fresh = Capture();

    /// <summary>Takes the fresh values now: the launcher calls it before anything changes them.</summary>
    public static void NoteLaunch() => _ = Fresh.Length;

    /// <summary>Every value as it is now (arrays copied).</summary>
    public static object?[] Capture() => Fields.Select(f => Copy(f.GetValue(null))).ToArray();

    public static void Restore(object?[] values)
    {
        for (var i = 0; i < Fields.Length; i++) Fields[i].SetValue(null, Copy(values[i]));
    }

    /// <summary>The values of plain types (numbers, flags, text, their arrays) as JSON, by "Class.field".</summary>
    public static byte[] PlainValuesAsJson()
    {
        var json = new JsonObject();
        foreach (var field in Fields.Where(f => IsPlain(f.FieldType)))
            json[Key(field)] = JsonSerializer.SerializeToNode(field.GetValue(null), field.FieldType, Options);
        return JsonSerializer.SerializeToUtf8Bytes(json);
    }

    /// <summary>
    /// Puts the process as a launch finds it, then the plain values of <paramref name="json"/> over it; names this
    /// version does not have are passed over.
    /// </summary>
    /// <exception cref="FormatException">The JSON is not such a list of values.</exception>
    public static void StartFrom(byte[] json)
    {
        JsonObject values;
        try
        {
            values = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the game's state is not a list of values");
        }
        catch (JsonException e)
        {
            throw new FormatException($"the game's state is not JSON ({e.Message})");
        }
        var parsed = new List<(FieldInfo, object?)>();
        foreach (var field in Fields.Where(f => IsPlain(f.FieldType)))
        {
            if (!values.TryGetPropertyValue(Key(field), out var node)) continue;
            try
            {
                parsed.Add((field, node?.Deserialize(field.FieldType, Options)));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                throw new FormatException($"the game's value {Key(field)} does not fit ({e.Message})");
            }
        }
        Restore(Fresh);
        foreach (var (field, value) in parsed) field.SetValue(null, value);
    }

    private static bool IsPlain(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || (type.IsArray && IsPlain(type.GetElementType()!));

    private static string Key(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    private static object? Copy(object? value) => value is Array array ? array.Clone() : value;
}
