/*
 * Fixes what a JSON snapshot of the engine contains: which objects and fields appear, in what
 * order and in what form. BuildScene makes a small tree whose Gauge components have one field for
 * each case the writer must include or leave out, and Snapshot turns it into JSON to be read back.
 * Gauge.Creations is static and grows with each scene built, so it is shared by all these tests
 * and its value depends on what ran before.
 */
using System.Numerics;
using System.Text.Json;
using RatRun.Runtime;
using RatRun.Runtime.Automation;

namespace RatRun.Tests.Automation;

public class SnapshotWriterTests
{
    /// <summary>
    /// Changing a field here changes the lists of names asserted below, which follow the order of
    /// declaration.
    /// </summary>
    private sealed class Gauge : Component
    {
        public static int Creations;
        public static readonly string Unit = "m";
        public const int Limit = 9;
        /// <summary>
        /// A delegate is not a simple value, so it must be missing from the statics.
        /// </summary>
        public static Func<int>? NotShown = null;

        public int Vida = 3;
        public float Speed = 1.5f;
        /// <summary>
        /// JSON has no number for NaN, so it is expected as the string "NaN".
        /// </summary>
        public double Ratio = double.NaN;
        public bool Armed = true;
        public string? Label = "rat";
        public Vector2 Offset = new(1, -2);
        public Color Tint = Color.Red;
        public SceneObject? Target;
        public Gauge? Partner;
        public int[] Prices = [10, 20];
        public List<string> Names = ["a", "b"];
        /// <summary>
        /// A dictionary is left out, while arrays and lists of simple values are written.
        /// </summary>
        public Dictionary<string, int> NotSimple = new();
        /// <summary>
        /// Private fields are written, under their own names.
        /// </summary>
        private long _secret = 42;
        /// <summary>
        /// Internal fields are left out, unlike public and private ones.
        /// </summary>
        internal int Bookkeeping = 7;
        /// <summary>
        /// An auto-property is stored in a hidden field with a generated name; the snapshot must
        /// show it as Mode.
        /// </summary>
        public ScriptVerb Mode { get; set; } = ScriptVerb.Tap;
        /// <summary>
        /// Has no storage of its own, so it is left out.
        /// </summary>
        public int Computed => Vida * 2;

        protected override void OnCreate() => Creations++;

        public long Secret => _secret;
    }

    /// <summary>
    /// Builds Root &gt; Hand &gt; Hidden, with Other beside Root. Root's gauge points at Hidden and
    /// at the disabled gauge on Other, whose own references stay null.
    /// </summary>
    private static Engine BuildScene()
    {
        var engine = new Engine([new SceneDefinition("snap", scene =>
        {
            var root = scene.Add(new SceneObject("Root") { Tag = "Player", Layer = 2 });
            root.Transform.LocalPosition = new Vector3(1, 2, 0);
            root.Transform.LocalScale = new Vector3(-2, 2, 1);
            var child = scene.Add(new SceneObject("Hand"), root);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            var hidden = scene.Add(new SceneObject("Hidden"), child);
            hidden.SetActive(false);
            var other = scene.Add(new SceneObject("Other"));

            var gauge = root.AddComponent<Gauge>();
            gauge.Target = hidden;
            var partner = other.AddComponent<Gauge>();
            partner.Enabled = false;
            gauge.Partner = partner;
        })], new EngineOptions { CaptureLog = true, DataDirectory = Path.Combine(Path.GetTempPath(), "ratrun-tests") });
        engine.LoadFirstScene(0);
        return engine;
    }

    /// <summary>
    /// The assembly tells the writer where to look for component classes, which is how Gauge gets
    /// into the statics.
    /// </summary>
    private static JsonElement Snapshot(Engine engine) =>
        JsonDocument.Parse(new SnapshotWriter([typeof(SnapshotWriterTests).Assembly]).ToBytes(engine)).RootElement;

    [Fact]
    public void ListsEveryObjectDepthFirstWithPathStateAndWorldPlacement()
    {
        using var engine = BuildScene();
        engine.Frame(1f / 60f);
        // Set after the frame has run, so the snapshot shows the new scale while the elapsed time
        // is still one full step.
        engine.Time.TimeScale = 0.5f;

        var snapshot = Snapshot(engine);

        Assert.Equal(1, snapshot.GetProperty("frame").GetInt64());
        Assert.Equal(1f / 60f, snapshot.GetProperty("unscaledTime").GetDouble(), 1e-9);
        Assert.Equal(0.5, snapshot.GetProperty("timeScale").GetDouble());
        Assert.Equal(0, snapshot.GetProperty("activeScene").GetInt32());

        var objects = snapshot.GetProperty("objects").EnumerateArray().ToArray();
        // Children come straight after their parent and before its siblings, and an inactive
        // object is still listed.
        Assert.Equal(["Root", "Root/Hand", "Root/Hand/Hidden", "Other"], objects.Select(o => o.GetProperty("path").GetString()));
        var hand = objects[1];
        Assert.Equal("Untagged", hand.GetProperty("tag").GetString());
        // Position is in world space: Root sits at x = 1 with scale -2, so Hand's local x of 1
        // becomes 1 + 1 * -2 = -1.
        Assert.Equal([-1f, 2f, 0f], hand.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()));
        // Scale stays local, so Root's -2 does not show here.
        Assert.Equal([1f, 1f, 1f], hand.GetProperty("localScale").EnumerateArray().Select(v => v.GetSingle()));
        Assert.Equal(2, objects[0].GetProperty("layer").GetInt32());
        Assert.Equal("Player", objects[0].GetProperty("tag").GetString());
        var hidden = objects[2];
        Assert.False(hidden.GetProperty("activeSelf").GetBoolean());
        Assert.False(hidden.GetProperty("activeInHierarchy").GetBoolean());
    }

    [Fact]
    public void WritesComponentsWithTheirSimpleFieldsUnderTheCodeNames()
    {
        using var engine = BuildScene();

        var objects = Snapshot(engine).GetProperty("objects").EnumerateArray().ToArray();
        var gauge = objects[0].GetProperty("components")[0];
        var fields = gauge.GetProperty("fields");

        Assert.Equal("Gauge", gauge.GetProperty("type").GetString());
        Assert.True(gauge.GetProperty("enabled").GetBoolean());
        // Missing on purpose are NotSimple, Bookkeeping, Computed and the static members.
        Assert.Equal(
            ["Vida", "Speed", "Ratio", "Armed", "Label", "Offset", "Tint", "Target", "Partner", "Prices", "Names", "_secret", "Mode"],
            fields.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, fields.GetProperty("Vida").GetInt32());
        Assert.Equal(1.5f, fields.GetProperty("Speed").GetSingle());
        Assert.Equal("NaN", fields.GetProperty("Ratio").GetString());
        Assert.Equal("rat", fields.GetProperty("Label").GetString());
        // Whitespace is stripped so that the check does not depend on how the writer indents
        // arrays.
        Assert.Equal("[1,-2]", fields.GetProperty("Offset").GetRawText().Replace(" ", "").Replace("\n", ""));
        Assert.Equal([1f, 0f, 0f, 1f], fields.GetProperty("Tint").EnumerateArray().Select(v => v.GetSingle()));
        // References are written as the path of the object, and one to a component as the path of
        // the object carrying it.
        Assert.Equal("Root/Hand/Hidden", fields.GetProperty("Target").GetString());
        Assert.Equal("Other", fields.GetProperty("Partner").GetString());
        Assert.Equal([10, 20], fields.GetProperty("Prices").EnumerateArray().Select(v => v.GetInt32()));
        Assert.Equal(42, fields.GetProperty("_secret").GetInt64());
        Assert.Equal("Tap", fields.GetProperty("Mode").GetString());

        var partner = objects[3].GetProperty("components")[0];
        Assert.False(partner.GetProperty("enabled").GetBoolean());
        Assert.Equal(JsonValueKind.Null, partner.GetProperty("fields").GetProperty("Target").ValueKind);
    }

    [Fact]
    public void WritesTheSimpleStaticFieldsOfEachComponentClassButNotConstants()
    {
        using var engine = BuildScene();

        var statics = Snapshot(engine).GetProperty("statics").GetProperty("Gauge");

        // The value of Creations is not checked, because it depends on how many scenes earlier
        // tests have built.
        Assert.Equal(["Creations", "Unit"], statics.EnumerateObject().Select(p => p.Name));
        Assert.Equal("m", statics.GetProperty("Unit").GetString());
    }

    [Fact]
    public void AReferenceToARemovedObjectIsNull()
    {
        using var engine = BuildScene();
        // Removing Hand takes its child Hidden with it, and that is the object Root's gauge refers
        // to. The frame run afterwards comes before the snapshot, so this covers the state once
        // the removal has gone through.
        engine.Remove(engine.Scene.Find("Root/Hand") ?? engine.Scene.Find("Hand")!);
        engine.Frame(1f / 60f);

        var objects = Snapshot(engine).GetProperty("objects").EnumerateArray().ToArray();

        Assert.Equal(["Root", "Other"], objects.Select(o => o.GetProperty("path").GetString()));
        Assert.Equal(JsonValueKind.Null, objects[0].GetProperty("components")[0].GetProperty("fields").GetProperty("Target").ValueKind);
    }

    [Fact]
    public void TheSameStateGivesTheSameBytes()
    {
        using var first = BuildScene();
        // Both scenes must be built before either snapshot is taken: each one raises the static
        // Creations, so a snapshot written in between would differ in that number.
        using var second = BuildScene();
        var writer = new SnapshotWriter([typeof(SnapshotWriterTests).Assembly]);
        first.Frame(1f / 60f);
        second.Frame(1f / 60f);

        var bytes = writer.ToBytes(first);

        Assert.Equal(bytes, writer.ToBytes(second));
        // Line ends must be plain \n, so that snapshots from different systems can be compared
        // byte for byte.
        Assert.DoesNotContain((byte)'\r', bytes);
    }
}
