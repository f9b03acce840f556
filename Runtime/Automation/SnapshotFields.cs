using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using RatRun.Runtime.Audio;
using RatRun.Runtime.Graphics;

namespace RatRun.Runtime.Automation;

/// <summary>
/// The fields of a type that a snapshot shows: those of simple types (numbers, booleans, texts, enums, vectors,
/// colours), references to scene objects, components and transforms (written as the object's path), assets
/// (written by name), and arrays or lists of these. An auto-property's hidden field goes by the property's name;
/// internal fields are left out.
/// Found once per type by reflection, in declaration order, base classes first.
/// </summary>
internal sealed class SnapshotFields
{
    private static readonly ConcurrentDictionary<Type, SnapshotFields> InstanceCache = new();
    private static readonly ConcurrentDictionary<Type, SnapshotFields> StaticCache = new();

    private readonly (string Name, FieldInfo Field)[] _fields;

    private SnapshotFields((string, FieldInfo)[] fields) => _fields = fields;

    public bool IsEmpty => _fields.Length == 0;

    /// <summary>Instance fields declared below <see cref="Component"/> (its own bookkeeping is not game state).</summary>
    public static SnapshotFields OfInstances(Type componentType) =>
        InstanceCache.GetOrAdd(componentType, static t => new SnapshotFields(Collect(t, BindingFlags.Instance)));

    /// <summary>Static fields declared on the type itself, constants left out.</summary>
    public static SnapshotFields OfStatics(Type type) =>
        StaticCache.GetOrAdd(type, static t => new SnapshotFields(Collect(t, BindingFlags.Static)));

    /// <summary>Writes "name": value pairs into the open JSON object.</summary>
    public void Write(Utf8JsonWriter json, object? owner)
    {
        foreach (var (name, field) in _fields)
        {
            json.WritePropertyName(name);
            WriteValue(json, field.GetValue(owner));
        }
    }

    private static (string, FieldInfo)[] Collect(Type type, BindingFlags kind)
    {
        var chain = new List<Type>();
        if (kind == BindingFlags.Static)
        {
            chain.Add(type);
        }
        else
        {
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Add(t);
            chain.Reverse();
        }

        var result = new List<(string, FieldInfo)>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(kind | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                // internal fields are the runtime's own bookkeeping, not state the game wrote
                if (field.IsLiteral || field.IsAssembly || field.IsFamilyAndAssembly || !IsShown(field.FieldType)) continue;
                var name = CodeName(field);
                if (name != null) result.Add((name, field));
            }
        }
        return result.ToArray();
    }

    /// <summary>The name the programmer wrote: a field's own, or the property's for a hidden backing field.</summary>
    private static string? CodeName(FieldInfo field)
    {
        if (!field.IsDefined(typeof(CompilerGeneratedAttribute), false) && !field.Name.StartsWith('<')) return field.Name;
        const string suffix = ">k__BackingField";
        var name = field.Name;
        return name.StartsWith('<') && name.EndsWith(suffix, StringComparison.Ordinal) ? name[1..^suffix.Length] : null;
    }

    private static bool IsShown(Type type)
    {
        if (IsSingle(type)) return true;
        if (type.IsArray) return type.GetArrayRank() == 1 && IsSingle(type.GetElementType()!);
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsSingle(type.GetGenericArguments()[0]);
    }

    private static bool IsSingle(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
               || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Color)
               || typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)
               || type == typeof(Transform) || type == typeof(Template) || type == typeof(Sprite) || type == typeof(AudioClip);
    }

    internal static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case char c: json.WriteStringValue(c.ToString()); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case float f: WriteNumber(json, f); break;
            case double d: WriteNumber(json, d); break;
            case decimal m: json.WriteNumberValue(m); break;
            case ulong u: json.WriteNumberValue(u); break;
            case IConvertible whole: json.WriteNumberValue(whole.ToInt64(null)); break;
            case Vector2 v: WriteNumbers(json, v.X, v.Y); break;
            case Vector3 v: WriteNumbers(json, v.X, v.Y, v.Z); break;
            case Vector4 v: WriteNumbers(json, v.X, v.Y, v.Z, v.W); break;
            case Color c: WriteNumbers(json, c.R, c.G, c.B, c.A); break;
            case SceneObject o: WritePath(json, o); break;
            case Component c: WritePath(json, c.IsRemoved ? null : c.Object); break;
            case Transform t: WritePath(json, t.Object); break;
            case Template t: json.WriteStringValue(t.Name); break;
            case Sprite s: json.WriteStringValue(s.Name); break;
            case AudioClip a: json.WriteStringValue(a.Name); break;
            case IEnumerable items:
                json.WriteStartArray();
                foreach (var item in items) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WritePath(Utf8JsonWriter json, SceneObject? o)
    {
        if (o == null || o.IsRemoved) json.WriteNullValue();
        else json.WriteStringValue(SnapshotWriter.PathOf(o));
    }

    private static void WriteNumbers(Utf8JsonWriter json, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray();
        foreach (var v in values) WriteNumber(json, v);
        json.WriteEndArray();
    }

    // JSON has no NaN or infinities; they are written as text so a broken value still shows
    private static void WriteNumber(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void WriteNumber(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
