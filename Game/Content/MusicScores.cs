/*
 * Holds three looping tunes as plain data: each score sets a tempo, a peak and a list of voices,
 * and each voice pairs an envelope and wave with a text pattern. The helpers and the drum voices
 * are building blocks that the score table combines once, when the class is first used.
 * GameAssets.Load then hands each entry to MusicSynth on its own task and files the clip by name
 * for Song to look up. Nothing here changes after initialisation, so those tasks can read it side
 * by side.
 */
using RatRun.Runtime.Audio;

namespace RatRun.Game.Content;

/// <summary>
/// The game's music as scores for the synthesiser, by clip name: all ours, made at start-up like the effects. The menu
/// is a calm tune in F, the run a driving one in A minor, the boss arena a fast, tense one in D minor. Patterns are
/// written a bar (16 steps) at a time.
/// </summary>
public static class MusicScores
{
    /// <summary>
    /// Each name is both the key of its score in the table and the name handed to the synthesiser.
    /// Song matches names by exact case and throws KeyNotFoundException for one it does not hold.
    /// </summary>
    public const string Menu = "music_menu";
    public const string Run = "music_run";
    public const string Boss = "music_boss";

    /// <summary>A note held for a whole bar.</summary>
    private static string Whole(string note) => note + string.Concat(Enumerable.Repeat(" -", 15));

    /// <summary>
    /// Joins bars in playing order, with a bar line only between them: four bars get three. Nothing
    /// here counts steps, so whoever writes a bar must keep it to 16, as Whole does with one note
    /// and 15 holds.
    /// </summary>
    private static string Bars(params string[] bars) => string.Join(" | ", bars);

    /// <summary>
    /// The drums carry no pattern: each score adds its own through "with", which copies the voice
    /// and leaves this one unchanged. A sustain level of zero makes the hit die away after attack
    /// and decay, 0.001 + 0.12 = 0.121 s, even if its note is held longer.
    /// </summary>
    private static readonly MusicVoice Kick = new()
    {
        Wave = SoundWave.Triangle, Slide = -6f, Volume = 0.6f, Attack = 0.001f, Decay = 0.12f, SustainLevel = 0f, Release = 0.02f,
    };

    /// <summary>
    /// The seed differs from the hat's because the two strike together, as on step 5 of the run's
    /// bar.
    /// </summary>
    private static readonly MusicVoice Snare = new()
    {
        Wave = SoundWave.Noise, Volume = 0.22f, Attack = 0.001f, Decay = 0.12f, SustainLevel = 0f, Release = 0.03f, NoiseSeed = 5,
    };

    /// <summary>
    /// Only the run keeps this volume; the menu lowers it to 0.035 for two strikes a bar, and the
    /// boss to 0.05 for sixteen.
    /// </summary>
    private static readonly MusicVoice Hat = new()
    {
        Wave = SoundWave.Noise, Volume = 0.06f, Attack = 0.001f, Decay = 0.03f, SustainLevel = 0f, Release = 0.01f, NoiseSeed = 9,
    };

    /// <summary>
    /// Must stay below the drum voices: static fields initialise in textual order, so above them
    /// "Kick with" would meet a null and the class would fail to load. In each score the pattern
    /// lengths divide the longest: the menu has 1, 4 and 8 bars, the boss 1 and 4. Keep that when
    /// adding bars, so that the voices still line up at the end of the loop.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, MusicScore> All = new Dictionary<string, MusicScore>(StringComparer.Ordinal)
    {
        [Menu] = new MusicScore
        {
            BeatsPerMinute = 92,
            Peak = 0.7f,
            Voices =
            [
                // soft held chords: F, D minor, B flat, C
                new MusicVoice
                {
                    // The bass below starts its bars on the roots of these chords, F, D, B flat
                    // and C, and the eight-bar melody spans the sequence twice, so a changed chord
                    // needs both checked.
                    Wave = SoundWave.Triangle, Volume = 0.16f, Attack = 0.12f, Decay = 0.5f, SustainLevel = 0.6f, Release = 0.4f,
                    Pattern = Bars(Whole("F3+A3+C4"), Whole("D3+F3+A3"), Whole("Bb2+D3+F3"), Whole("C3+E3+G3")),
                },
                new MusicVoice
                {
                    Wave = SoundWave.Triangle, Volume = 0.34f, Decay = 0.2f, SustainLevel = 0.5f, Release = 0.08f,
                    Pattern = Bars("F2 - - - . . C3 - F2 - - - . . A2 -", "D2 - - - . . A2 - D2 - - - . . F2 -",
                        "Bb1 - - - . . F2 - Bb1 - - - . . D2 -", "C2 - - - . . G2 - C2 - - - . . E2 -"),
                },
                new MusicVoice
                {
                    Wave = SoundWave.Square, DutyCycle = 0.25f, Volume = 0.12f, Attack = 0.01f, Decay = 0.15f, SustainLevel = 0.5f, Release = 0.12f,
                    VibratoDepth = 0.15f,
                    Pattern = Bars("A4 - - - C5 - - - A4 - G4 - F4 - - -", "D4 - F4 - A4 - - - G4 - F4 - E4 - - -",
                        "F4 - - - D4 - F4 - Bb4 - A4 - G4 - - -", "E4 - - - G4 - - - C5 - - - . . . .",
                        "C5 - - - A4 - C5 - F5 - E5 - C5 - - -", "D5 - - - A4 - - - F4 - G4 - A4 - - -",
                        "Bb4 - - - A4 - G4 - F4 - - - D4 - F4 -", "G4 - - - E4 - - - C4 - - - . . . ."),
                },
                Hat with { Volume = 0.035f, Pattern = ". . . . A7 . . . . . . . A7 . . ." },
            ],
        },
        [Run] = new MusicScore
        {
            BeatsPerMinute = 148,
            Peak = 0.75f,
            Voices =
            [
                Kick with { Pattern = "A2 . . . A2 . . . A2 . . . A2 . . ." },
                Snare with { Pattern = ". . . . D6 . . . . . . . D6 . . D6" },
                Hat with { Pattern = "A7 . A7 . A7 . A7 . A7 . A7 . A7 . A7 A7" },
                // the bass pumps octaves under A minor, F, C and G
                new MusicVoice
                {
                    Wave = SoundWave.Square, Volume = 0.2f, Decay = 0.08f, SustainLevel = 0.6f, Release = 0.03f,
                    Pattern = Bars("A1 . A2 . A1 . A2 . A1 . A2 . A1 . A2 .", "F1 . F2 . F1 . F2 . F1 . F2 . F1 . F2 .",
                        "C2 . C3 . C2 . C3 . C2 . C3 . C2 . C3 .", "G1 . G2 . G1 . G2 . G1 . G2 . G1 . G2 ."),
                },
                new MusicVoice
                {
                    Wave = SoundWave.Square, DutyCycle = 0.25f, Volume = 0.12f, Decay = 0.1f, SustainLevel = 0.55f, Release = 0.06f,
                    VibratoDepth = 0.1f, VibratoRate = 6f,
                    Pattern = Bars("E5 - . E5 D5 - C5 - D5 - E5 - A4 - - -", "F5 - . F5 E5 - C5 - A4 - C5 - F4 - - -",
                        "G5 - . G5 E5 - C5 - E5 - G5 - C5 - - -", "D5 - . D5 B4 - G4 - B4 - D5 - B4 - - -",
                        "A5 - - - G5 - E5 - D5 - C5 - D5 - E5 -", "F5 - - - E5 - C5 - A4 - - - C5 - - -",
                        "E5 - - - D5 - C5 - G4 - - - C5 - E5 -", "D5 - - - - - - - B4 - - - D5 - - -"),
                },
            ],
        },
        [Boss] = new MusicScore
        {
            BeatsPerMinute = 164,
            Peak = 0.8f,
            Voices =
            [
                Kick with { Pattern = "A2 . . . A2 . . A2 A2 . . . A2 . . ." },
                Snare with { Pattern = ". . . . D6 . . . . . . . D6 . D6 ." },
                Hat with { Volume = 0.05f, Pattern = "A7 A7 A7 A7 A7 A7 A7 A7 A7 A7 A7 A7 A7 A7 A7 A7" },
                // a restless bass under D minor, B flat, G minor and A
                new MusicVoice
                {
                    Wave = SoundWave.Sawtooth, Volume = 0.18f, Decay = 0.06f, SustainLevel = 0.5f, Release = 0.02f,
                    Pattern = Bars("D2 D2 D3 D2 D2 D2 D3 D2 D2 D2 D3 D2 D2 D3 D2 D3", "Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 Bb2 Bb1 Bb1 Bb2 Bb1 Bb2",
                        "G1 G1 G2 G1 G1 G1 G2 G1 G1 G1 G2 G1 G1 G2 G1 G2", "A1 A1 A2 A1 A1 A1 A2 A1 A1 A1 A2 A1 A1 A2 A1 A2"),
                },
                new MusicVoice
                {
                    Wave = SoundWave.Square, DutyCycle = 0.125f, Volume = 0.11f, Decay = 0.08f, SustainLevel = 0.5f, Release = 0.04f,
                    Pattern = Bars("D5 . A4 . D5 . F5 . E5 . D5 . A4 . F4 .", "F5 . D5 . Bb4 . D5 . F5 . G5 . F5 . D5 .",
                        "G5 . D5 . Bb4 . D5 . G5 . A5 . Bb5 . A5 .", "A5 . E5 . C#5 . E5 . A5 - - - G5 - E5 -"),
                },
            ],
        },
    };
}
