/*
 * Builds a self-contained scene in code and hands its moving parts to one TestSceneDriver. Build
 * creates the sprites, labels, joystick and button, then assigns the driver the runner, bonus
 * group, status label, sound and spin frames it works on. The driver scatters the bonus coins once
 * in OnStart, reads input every frame in OnUpdate, and answers the button through PlayChime. Its
 * references are nullable, and a missing one only switches off the part that depends on it.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;

namespace RatRun.Game.Scenes;

/// <summary>
/// A small scene that proves the whole pipeline: sprites from the atlas (tinted, mirrored, animated, on a
/// ground with a collider), a camera, labels, a button with a shortcut that plays a synthesised sound, and the
/// on-screen joystick. The arrows, A/D, a gamepad or the joystick move the runner coin; space counts jumps.
/// </summary>
public static class TestScene
{
    public const string Name = "Test";

    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 BottomLeft = new(0, 1);
    private static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>
    /// The lambda keeps hold of the assets, so the scene's objects are created when the
    /// definition's builder is called, not here.
    /// </summary>
    public static SceneDefinition Definition(GameAssets assets) => new(Name, scene => Build(scene, assets));

    private static void Build(Scene scene, GameAssets assets)
    {
        var white = assets.Sprite(SpriteAtlasBuilder.WhitePixelName);

        var cameraObject = scene.Add(new SceneObject("Main Camera"));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x1d, 0x2b, 0x53);

        var ground = Sprite(scene, "Ground", white, new Vector3(0, -2.5f, 0), Color.FromBytes(0x5f, 0x57, 0x4f));
        // Stretched to 16 by 1 around y = -2.5, the ground has its top at -2. The runner's box is
        // 0.75 x 2 = 1.5 high around -1.25, so its bottom is also at -2; change one and the other
        // must follow.
        ground.Transform.LocalScale = new Vector3(16, 1, 1);
        ground.AddComponent<BoxCollider>();

        var runner = Sprite(scene, "Runner", assets.Sprite("coin/spin_0"), new Vector3(0, -1.25f, 0), Color.White);
        runner.Transform.LocalScale = new Vector3(2, 2, 1);
        runner.AddComponent<BoxCollider>().Size = new Vector2(0.75f, 0.75f);

        // a full heart, a mirrored one and a tinted lost one, so tint and mirroring show on screen
        Sprite(scene, "Heart", assets.Sprite("heart/full"), new Vector3(-5, 2.5f, 0), Color.White).Transform.LocalScale = new Vector3(3, 3, 1);
        Sprite(scene, "Mirrored Heart", assets.Sprite("heart/full"), new Vector3(-2.5f, 2.5f, 0), Color.White).Transform.LocalScale = new Vector3(-3, 3, 1);
        Sprite(scene, "Empty Heart", assets.Sprite("heart/empty"), new Vector3(0, 2.5f, 0), Color.FromBytes(0x83, 0x76, 0x9c)).Transform.LocalScale = new Vector3(3, 3, 1);

        var bonus = scene.Add(new SceneObject("Bonus"));
        // All three coins start on the same spot; the driver's OnStart spreads them out.
        for (var i = 0; i < 3; i++)
        {
            var coin = Sprite(scene, "Bonus Coin", assets.Sprite("coin/spin_1"), new Vector3(0, 0.5f, 0), Color.FromBytes(0xff, 0xec, 0x27), bonus);
            coin.GetComponent<SpriteRenderer>()!.SortingOrder = -1;
        }

        var title = Label(scene, "Title", "RatRun window test", new Vector2(0, 24), new Vector2(900, 50), Top, 40);
        title.Color = Color.FromBytes(0xff, 0xd6, 0x4f);
        var status = Label(scene, "Status", "Clicks: 0", new Vector2(24, 90), new Vector2(400, 30), TopLeft, 30);
        status.Alignment = UiTextAlignment.Left;
        Label(scene, "Help", "Arrows or A/D: move   Space: jump   Enter: sound   F3: debug", new Vector2(0, -24), new Vector2(680, 30), Bottom, 20);

        var joystickObject = new SceneObject("Joystick");
        var joystick = joystickObject.AddComponent<UiJoystick>();
        joystick.Position = new Vector2(40, -40);
        joystick.Size = new Vector2(200, 200);
        // Anchor and pivot share one corner, so Position is the gap from that corner of the
        // screen. Y grows downwards, hence (40, -40) moves the joystick right and up, into view.
        joystick.Anchor = joystick.Pivot = BottomLeft;
        joystick.Color = new Color(1, 1, 1, 0.2f);
        scene.Add(joystickObject);
        var knobObject = new SceneObject("Knob");
        var knob = knobObject.AddComponent<UiImage>();
        knob.Size = new Vector2(80, 80);
        knob.Anchor = knob.Pivot = Centre;
        knob.Color = new Color(1, 1, 1, 0.5f);
        // The knob lies over the joystick, so it lets the pointer through to the joystick beneath.
        knob.BlocksPointer = false;
        scene.Add(knobObject, joystickObject);
        joystick.Handle = knob;

        var driverObject = scene.Add(new SceneObject("Test Driver"));
        var chime = driverObject.AddComponent<AudioSource>();
        chime.Clip = assets.Sound("coin");
        // OnStart reads Runner and Bonus, so they must be assigned before it runs.
        var driver = driverObject.AddComponent<TestSceneDriver>();
        driver.Runner = runner;
        driver.Bonus = bonus;
        driver.Status = status;
        driver.Chime = chime;
        // The middle frame appears twice, so the coin turns there and back (0, 1, 2, 1) without a
        // jump when the cycle restarts.
        driver.SpinFrames = [assets.Sprite("coin/spin_0"), assets.Sprite("coin/spin_1"), assets.Sprite("coin/spin_2"), assets.Sprite("coin/spin_1")];

        var buttonObject = new SceneObject("Sound Button");
        var button = buttonObject.AddComponent<UiButton>();
        button.Position = new Vector2(-40, -40);
        button.Size = new Vector2(280, 90);
        button.Anchor = button.Pivot = BottomRight;
        button.Sprite = white;
        button.Color = Color.FromBytes(0x00, 0x87, 0x51);
        button.Shortcut = "enter";
        // Needs the driver made above; the click handler is bound to that instance.
        button.OnClick.Add(driver.PlayChime);
        scene.Add(buttonObject);
        var caption = Label(scene, "Sound Button Caption", "Play sound", Vector2.Zero, Vector2.Zero, TopLeft, 30, buttonObject);
        // Takes its area from the button, which is why the label is given a zero size.
        caption.FillsParent = true;
    }

    private static SceneObject Sprite(Scene scene, string name, Sprite sprite, Vector3 position, Color tint, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        return parent == null ? scene.Add(o) : scene.Add(o, parent);
    }

    private static UiText Label(Scene scene, string name, string text, Vector2 position, Vector2 size, Vector2 anchor, float fontSize,
        SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        var label = o.AddComponent<UiText>();
        label.Text = text;
        label.Position = position;
        label.Size = size;
        label.Anchor = label.Pivot = anchor;
        label.FontSize = fontSize;
        label.Alignment = UiTextAlignment.Center;
        if (parent == null) scene.Add(o);
        else scene.Add(o, parent);
        return label;
    }
}

/// <summary>Moves the runner, spins it, scatters the bonus coins from the seed, counts clicks and jumps.</summary>
public sealed class TestSceneDriver : Component
{
    public float Speed = 5f;
    public float SpinFramesPerSecond = 8f;
    /// <summary>
    /// Half the width of the scatter: 6 spreads the coins from x = -6 to 6.
    /// </summary>
    public float BonusSpread = 6f;
    public SceneObject? Runner;
    public SceneObject? Bonus;
    public UiText? Status;
    public AudioSource? Chime;
    public Sprite[] SpinFrames = [];
    public int Clicks;
    public int Jumps;
    private SpriteRenderer? _runnerSprite;
    private float _spinTime;

    protected override void OnStart()
    {
        // the pace the game itself asks for
        Time.TargetFrameRate = 60;
        Time.VSyncCount = 0;
        // Looked up once, so replacing Runner later would move the new object but still animate
        // the old sprite.
        _runnerSprite = Runner?.GetComponent<SpriteRenderer>();
        if (Bonus == null) return;
        foreach (var coin in Bonus.Transform.Children)
        {
            var at = coin.LocalPosition;
            // Only adds height: coins placed at y = 0.5 end up between 0.5 and 2. Depth is kept.
            coin.LocalPosition = new Vector3(Random.Range(-BonusSpread, BonusSpread), at.Y + Random.Range(0f, 1.5f), at.Z);
        }
    }

    protected override void OnUpdate()
    {
        if (Runner == null) return;
        var joystick = Engine.Ui.FindJoystick();
        // Keys and joystick add up, and the clamp keeps both together from exceeding full speed: 1
        // + 0.6 gives 1. Opposite inputs cancel out.
        var move = Math.Clamp(Input.GetAxisRaw("Horizontal") + (joystick?.Horizontal ?? 0f), -1f, 1f);
        var runner = Runner.Transform;
        runner.Translate(new Vector3(move * Speed * Time.DeltaTime, 0, 0));
        // At zero the facing is left alone; CopySign with 0 would turn a runner that stopped
        // facing left back to the right.
        if (move != 0)
        {
            var scale = runner.LocalScale;
            // Only the sign of the X scale changes, so the size survives: scale 2 with move -0.4
            // gives -2.
            runner.LocalScale = new Vector3(MathF.CopySign(scale.X, move), scale.Y, scale.Z);
        }

        // A jump is only counted here; the runner does not leave the ground.
        if (Input.GetKeyDown("space")) Jumps++;

        _spinTime += Time.DeltaTime;
        // Elapsed time picks the frame: after 0.7 s, 0.7 x 8 = 5.6 becomes 5, and 5 % 4 gives
        // frame 1. The length check also prevents a modulo by zero.
        if (_runnerSprite != null && SpinFrames.Length > 0)
            _runnerSprite.Sprite = SpinFrames[(int)(_spinTime * SpinFramesPerSecond) % SpinFrames.Length];

        // Shows the current input as a line, 1.5 units long at full tilt and of no length at rest.
        Engine.Debug.Ray(runner.Position, new Vector3(move * 1.5f, 0, 0), Color.Red);
    }

    public void PlayChime()
    {
        // Counted first, so a click registers even without a status label or a sound.
        Clicks++;
        Status?.SetNumber("Clicks: ", Clicks);
        Chime?.Play();
    }
}
