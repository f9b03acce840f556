using System.Reflection;
using System.Text;
using System.Text.Json;

namespace RatRun.Runtime.Automation;

/// <summary>
/// Writes the state of the running game as one JSON document: the frame, the clocks, the active scene, every
/// scene object (active or not, depth first from the top-level objects in scene order) with its components and
/// their fields (and, for a button, the methods its click calls), and the static fields of every component class.
/// Only game state goes in — no wall-clock time, no addresses — so the same seed and script give the same bytes.
/// </summary>
public sealed class SnapshotWriter
{
    private static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n" };

    private readonly Type[] _componentClasses;

    /// <param name="componentAssemblies">Where the component classes whose static fields are shown live.</param>
    public SnapshotWriter(IEnumerable<Assembly> componentAssemblies)
    {
        _componentClasses = componentAssemblies
            .Append(typeof(Component).Assembly)
            .Distinct()
            .SelectMany(LoadableTypes)
            .Where(t => t.IsClass && !t.ContainsGenericParameters && t.IsSubclassOf(typeof(Component)))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>The names from the top-level object down to this one, joined by '/'.</summary>
    public static string PathOf(SceneObject o)
    {
        var parent = o.Transform.Parent;
        return parent == null ? o.Name : PathOf(parent.Object) + "/" + o.Name;
    }

    /// <summary>
    /// Writes the snapshot to a file, making the folders on its way. Returns why it could not be written (a full
    /// disk, a name too long, a file in the way, another run writing it), or null: a snapshot that cannot be kept
    /// never stops the run.
    /// </summary>
    public string? WriteFile(Engine engine, string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory != null) Directory.CreateDirectory(directory);
            using var file = File.Create(path);
            Write(engine, file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileProblem.Reason(e);
        }
    }

    public byte[] ToBytes(Engine engine)
    {
        using var memory = new MemoryStream();
        Write(engine, memory);
        return memory.ToArray();
    }

    public string ToText(Engine engine) => Encoding.UTF8.GetString(ToBytes(engine));

    public void Write(Engine engine, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, Options);
        json.WriteStartObject();
        json.WriteNumber("frame", engine.Time.FrameCount);
        json.WriteNumber("unscaledTime", engine.Time.UnscaledTime);
        json.WriteNumber("timeScale", engine.Time.TimeScale);
        json.WriteNumber("activeScene", engine.ActiveSceneIndex);

        json.WriteStartArray("objects");
        foreach (var o in engine.Scene.Objects)
            if (o.Transform.Parent == null && !o.IsRemoved) WriteTree(json, o);
        json.WriteEndArray();

        json.WriteStartObject("statics");
        foreach (var type in _componentClasses)
        {
            var fields = SnapshotFields.OfStatics(type);
            if (fields.IsEmpty) continue;
            json.WriteStartObject(type.Name);
            fields.Write(json, null);
            json.WriteEndObject();
        }
        json.WriteEndObject();

        json.WriteEndObject();
        json.Flush();
        stream.WriteByte((byte)'\n');
    }

    private static void WriteTree(Utf8JsonWriter json, SceneObject o)
    {
        WriteObject(json, o);
        foreach (var child in o.Transform.Children)
            if (!child.Object.IsRemoved) WriteTree(json, child.Object);
    }

    private static void WriteObject(Utf8JsonWriter json, SceneObject o)
    {
        json.WriteStartObject();
        json.WriteString("path", PathOf(o));
        json.WriteString("tag", o.Tag);
        json.WriteNumber("layer", o.Layer);
        json.WriteBoolean("activeSelf", o.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", o.ActiveInHierarchy);
        json.WritePropertyName("position");
        SnapshotFields.WriteValue(json, o.Transform.Position);
        json.WritePropertyName("localScale");
        SnapshotFields.WriteValue(json, o.Transform.LocalScale);

        json.WriteStartArray("components");
        foreach (var c in o.Components)
        {
            if (c.IsRemoved) continue;
            json.WriteStartObject();
            json.WriteString("type", c.GetType().Name);
            json.WriteBoolean("enabled", c.Enabled);
            json.WriteStartObject("fields");
            SnapshotFields.OfInstances(c.GetType()).Write(json, c);
            json.WriteEndObject();
            // a label keeps a composed number in a buffer, so its text is written as it shows
            if (c is UiText label) json.WriteString("text", label.TextSpan);
            if (c is UiButton button)
            {
                json.WriteStartArray("onClick");
                foreach (var name in button.OnClick.Names) json.WriteStringValue(name);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
