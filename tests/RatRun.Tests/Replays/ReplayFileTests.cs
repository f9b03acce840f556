/*
 * Tests the replay format by writing random input, reading it back and damaging it. RandomRun
 * feeds an InputState, hands each frame to a ReplayFrameWriter and notes as text what the game
 * could read in that frame; it returns the finished file with those notes. The round-trip test
 * decodes the file and compares frame by frame, while the damage tests accept either a clean read
 * or a ReplayFormatException, so any other exception fails them. Seeds are fixed, so a failing
 * case comes back on each run.
 */
using System.Numerics;
using RatRun.Game.Replays;
using RatRun.Runtime;
using RatRun.Runtime.Replay;

namespace RatRun.Tests.Replays;

/// <summary>The replay file's bytes: what goes in comes out frame for frame, and no damaged file gets past its reader.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// Observed looks only at these keys, so a key added to RandomRun must be added here or its
    /// loss would go unseen.
    /// </summary>
    private static readonly string[] Keys = ["left", "right", "space", "z", "escape", "enter", "pad-a"];

    /// <summary>One frame's input as the game can read it.</summary>
    private static string Observed(InputState input, float duration) =>
        string.Join(";", duration.ToString("R"), string.Join(",", Keys.Where(input.GetKey)), string.Join(",", Keys.Where(input.GetKeyDown)),
            string.Join(",", Keys.Where(input.GetKeyUp)), input.GetAxisRaw("Horizontal").ToString("R"), input.PointerPosition, input.PointerHeld,
            input.PointerPressedThisFrame, input.PointerReleasedThisFrame, input.LastUsed, input.InterruptedThisFrame, input.ControlPressed);

    /// <summary>A long stretch of everything a player, a script or the window can feed, with window-like and odd durations.</summary>
    private static (ReplayFile File, List<string> Frames) RandomRun(int seed, int frames, ReplayFrameWriter? writer = null)
    {
        var random = new Random(seed);
        var input = new InputState();
        writer ??= new ReplayFrameWriter();
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            // Four kinds of duration: exactly 1/60 s, a rounded one between 16.6 and 18.6 ms,
            // anything up to 0.3 s, and a repeat of the frame before. The repeat is parsed from
            // the noted text, whose "R" format gives back the very same float.
            var duration = random.Next(4) switch
            {
                0 => 1f / 60f,
                1 => GameTime.RoundFrameDuration(0.0166 + random.NextDouble() * 0.002),
                2 => (float)random.NextDouble() * 0.3f,
                _ => seen.Count > 0 ? float.Parse(seen[^1].Split(';')[0]) : 0.02f,
            };
            // None, one or two key changes a frame. A release may hit a key that is not down, and
            // one key may change twice in a frame.
            for (var k = random.Next(3); k > 0; k--)
            {
                var key = Keys[random.Next(Keys.Length)];
                if (random.Next(2) == 0) input.PressKey(key);
                else input.ReleaseKey(key);
            }
            // Gives -1, 0 or 1 plus up to 0.1, so the axis also takes values between and slightly
            // beyond the whole steps.
            if (random.Next(8) == 0) input.SetAxis("Horizontal", random.Next(3) - 1 + (float)random.NextDouble() * 0.1f);
            if (random.Next(10) == 0) input.PressPointer(new Vector2(random.Next(1920), random.Next(1080)));
            if (random.Next(10) == 0) input.ReleasePointer();
            if (random.Next(12) == 0) input.MovePointer(new Vector2(random.Next(1920), random.Next(1080)));
            if (random.Next(50) == 0) input.Interrupt();
            if (random.Next(60) == 0) input.ReportControl("pad-x");
            if (random.Next(30) == 0) input.MarkUsed(InputDevice.Keys);
            // Writing and noting must both come before EndFrame, which closes the frame and with
            // it the presses and releases that count for this frame only.
            writer.Write(duration, input);
            seen.Add(Observed(input, duration));
            input.EndFrame();
        }
        // Reads holds one file with bytes and one null entry, so the format has to keep null apart
        // from content.
        var file = new ReplayFile
        {
            GameVersion = GameVersion.Current,
            SceneIndex = 0,
            Start = new EngineStart(12.5, 11.25, 750, 0.0125, 1, 0.02f, 1f / 60f, 1f / 60f, (1, 2, 3, 4)),
            FrameCount = writer.FrameCount,
            Frames = writer.ToArray(),
            Parts = new Dictionary<string, byte[]> { ["distance"] = "245"u8.ToArray() },
            Reads = new Dictionary<string, byte[]?> { ["datos.dat"] = [1, 2, 3], ["estadisticas.json"] = null },
        };
        return (file, seen);
    }

    [Fact]
    public void AWriterClearedAfterARunWritesTheNextAsANewWriterWould()
    {
        // The first run leaves the writer with 3000 frames of history. If Clear kept any of it
        // that affects encoding, the bytes of the second run would differ from those of a fresh
        // writer given the same seed.
        var kept = new ReplayFrameWriter();
        RandomRun(4, 3000, kept);
        kept.Clear();
        var again = RandomRun(5, 500, kept).File;
        var fresh = RandomRun(5, 500).File;
        Assert.Equal(fresh.FrameCount, again.FrameCount);
        Assert.Equal(fresh.Frames, again.Frames);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryFrameComesBackAsTheGameReadItWithTheStartPartsAndFilesRead(int seed)
    {
        var (file, recorded) = RandomRun(seed, 3000);
        var read = ReplayFile.Decode(file.Encode(), GameVersion.Current);

        Assert.Equal(file.Start, read.Start);
        Assert.Equal(file.Parts["distance"], read.Parts["distance"]);
        Assert.Equal(file.Reads["datos.dat"], read.Reads["datos.dat"]);
        Assert.Null(read.Reads["estadisticas.json"]);
        var frames = new ReplayFrameReader(read.Frames, read.FrameCount);
        var input = new InputState();
        // the host's own input is thrown away: the replay's replaces it
        input.PressKey("escape");
        for (var i = 0; i < recorded.Count; i++)
        {
            var duration = frames.Next(input);
            Assert.Equal(recorded[i], Observed(input, duration));
            input.EndFrame();
            // Pressed after each EndFrame, so the next frame starts with host input already in
            // place. If Next merged its input instead of replacing it, "enter" would show up in
            // the comparison.
            input.PressKey("enter");
        }
        // The reader must stop exactly where the recording did, with no frame left over.
        Assert.True(frames.AtEnd);
    }

    [Fact]
    public void AReplayOfAnotherVersionIsRefusedNamingTheVersionItNeeds()
    {
        var (file, _) = RandomRun(4, 10);
        // The frames and the start are good, so the version is what the refusal has to be about.
        var old = new ReplayFile
        {
            GameVersion = "0.9.1", SceneIndex = 0, Start = file.Start, FrameCount = file.FrameCount, Frames = file.Frames,
        };
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Decode(old.Encode(), GameVersion.Current));
        Assert.Equal($"the replay was recorded by RatRun 0.9.1; it needs RatRun 0.9.1 to play (this is RatRun {GameVersion.Current})", e.Message);
    }

    [Fact]
    public void DamagedTruncatedAndForeignBytesAreRefusedAndNeverCrashTheReader()
    {
        var (file, _) = RandomRun(5, 400);
        var good = file.Encode();
        var random = new Random(9);
        var cases = new List<byte[]> { Array.Empty<byte>(), "RatRunRp"u8.ToArray(), new byte[100_000], "GIF89a"u8.ToArray() };
        // Cuts the file at about 300 evenly spaced lengths: one of 6000 bytes would be cut every
        // 20. The full length is never reached, so each case lacks at least one byte.
        for (var length = 0; length < good.Length; length += Math.Max(1, good.Length / 300)) cases.Add(good[..length]);
        for (var i = 0; i < 1500; i++)
        {
            var bytes = (byte[])good.Clone();
            // Overwrites one to three bytes. A random value can equal the old one, so a case may
            // come out undamaged, which is why the loop below also lets Decode succeed.
            for (var n = random.Next(1, 4); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            cases.Add(bytes);
        }
        for (var i = 0; i < 300; i++)
        {
            var bytes = new byte[random.Next(1, 2000)];
            random.NextBytes(bytes);
            // Every second case opens with the same eight letters as the bare one above, the
            // others with pure noise.
            if (i % 2 == 0) "RatRunRp"u8.CopyTo(bytes);
            cases.Add(bytes);
        }
        // a body that claims far more than it holds
        var huge = (byte[])good.Clone();
        // The offset skips 8 + 2 + 1 bytes and the version text: with a version of five characters
        // the four bytes from 16 on are overwritten. It must be changed along with the layout
        // before that point.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(huge.AsSpan(8 + 2 + 1 + GameVersion.Current.Length), int.MaxValue);
        cases.Add(huge);

        foreach (var bytes in cases)
        {
            try
            {
                ReplayFile.Decode(bytes, GameVersion.Current);
            }
            catch (ReplayFormatException e)
            {
                // The message must stay on one line.
                Assert.DoesNotContain('\n', e.Message);
            }
        }
    }

    [Fact]
    public void FramesDamagedUnderAGoodChecksumAreFoundBeforeAnythingPlays()
    {
        var (file, _) = RandomRun(6, 400);
        var random = new Random(3);
        var refused = 0;
        for (var i = 0; i < 2000; i++)
        {
            var frames = (byte[])file.Frames.Clone();
            // Every third case loses at least its last byte, since the random length is always
            // below the full one. The others keep their length and have one to three bytes
            // overwritten.
            if (i % 3 == 0) frames = frames[..random.Next(frames.Length)];
            else
                for (var n = random.Next(1, 4); n > 0; n--) frames[random.Next(frames.Length)] = (byte)random.Next(256);
            // Encoding again after the damage gives the file a checksum that fits the bad frames,
            // so only a check of the frames themselves can refuse it. FrameCount stays that of the
            // whole run, so a shortened stream no longer matches it.
            var damaged = new ReplayFile
            {
                GameVersion = GameVersion.Current, SceneIndex = 0, Start = file.Start, FrameCount = file.FrameCount, Frames = frames,
            };
            try
            {
                var read = ReplayFile.Decode(damaged.Encode(), GameVersion.Current);
                // what gets past the check plays to its end without a fault
                var reader = new ReplayFrameReader(read.Frames, read.FrameCount);
                var input = new InputState();
                while (!reader.AtEnd)
                {
                    // Damage may leave a stream that is still valid, only with other input. Such a
                    // stream must play through with finite durations.
                    Assert.True(float.IsFinite(reader.Next(input)));
                    input.EndFrame();
                }
            }
            catch (ReplayFormatException)
            {
                refused++;
            }
        }
        // Guards against a check that lets everything through. The shortened streams alone are 667
        // of the 2000.
        Assert.True(refused > 500, $"only {refused} of the damaged frame streams were refused");
    }
}
