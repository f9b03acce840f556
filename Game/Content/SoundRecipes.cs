using RatRun.Runtime.Audio;

namespace RatRun.Game.Content;

/// <summary>The game's sound effects as synthesiser recipes, by clip name. All ours, made at start-up.</summary>
public static class SoundRecipes
{
    public const string Jump = "jump";
    public const string Coin = "coin";
    public const string Shotgun = "shotgun";
    public const string Pistol = "pistol";
    public const string MachineGun = "machinegun";
    public const string Missile = "missile";
    public const string Countdown = "countdown";
    public const string Spikes = "spikes";
    public const string Pickup = "pickup";
    public const string Button = "button";
    public const string Error = "error";
    public const string Purchase = "purchase";
    public const string Equip = "equip";
    public const string Reward = "reward";
    public const string Hurt = "hurt";
    public const string EnemyDeath = "enemydeath";
    public const string JarHit = "jar_hit";
    public const string Bow = "bow";
    public const string BossDeath = "bossdeath";
    public const string Victory = "victory";
    public const string LastHeart = "lastheart";

    public static readonly IReadOnlyDictionary<string, SoundRecipe> All = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal)
    {
        // a rising chirp
        [Jump] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            Frequency = 300f,
            Slide = 2.5f,
            Sustain = 0.08f,
            Decay = 0.1f,
            Volume = 0.3f,
        },
        // a bright two-note blip: the pick-up chime
        [Coin] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            DutyCycle = 0.25f,
            Frequency = 988f,
            ArpeggioSemitones = 5,
            ArpeggioDelay = 0.06f,
            Sustain = 0.08f,
            SustainPunch = 0.4f,
            Decay = 0.18f,
            Volume = 0.35f,
        },
        // a low wide blast that rolls off
        [Shotgun] = new SoundRecipe
        {
            Wave = SoundWave.Noise,
            Frequency = 600f,
            Slide = -2f,
            Sustain = 0.04f,
            SustainPunch = 1f,
            Decay = 0.32f,
            NoiseSeed = 7,
            Volume = 0.55f,
        },
        // a short sharp crack
        [Pistol] = new SoundRecipe
        {
            Wave = SoundWave.Noise,
            Frequency = 1400f,
            Slide = -4f,
            Sustain = 0.02f,
            SustainPunch = 0.8f,
            Decay = 0.13f,
            NoiseSeed = 11,
            Volume = 0.45f,
        },
        // one very short rap, restarted at every round of a burst
        [MachineGun] = new SoundRecipe
        {
            Wave = SoundWave.Noise,
            Frequency = 1800f,
            Slide = -6f,
            Sustain = 0.012f,
            SustainPunch = 0.6f,
            Decay = 0.06f,
            NoiseSeed = 3,
            Volume = 0.4f,
        },
        // a wobbling whoosh as the rocket leaves
        [Missile] = new SoundRecipe
        {
            Wave = SoundWave.Noise,
            Frequency = 500f,
            Slide = -1.5f,
            VibratoDepth = 3f,
            VibratoRate = 18f,
            Attack = 0.05f,
            Sustain = 0.25f,
            Decay = 0.4f,
            NoiseSeed = 21,
            Volume = 0.45f,
        },
        // the spike wall's warning beep before it strikes
        [Countdown] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            Frequency = 740f,
            VibratoDepth = 0.3f,
            VibratoRate = 12f,
            Sustain = 0.1f,
            Decay = 0.06f,
            Volume = 0.3f,
        },
        // the spikes shooting out: a metallic hiss
        [Spikes] = new SoundRecipe
        {
            Wave = SoundWave.Noise,
            Frequency = 2500f,
            Slide = -1f,
            Sustain = 0.05f,
            SustainPunch = 0.7f,
            Decay = 0.28f,
            NoiseSeed = 5,
            Volume = 0.5f,
        },
        // a warm rising fifth: a heart picked up
        [Pickup] = new SoundRecipe
        {
            Wave = SoundWave.Triangle,
            Frequency = 523f,
            Slide = 1f,
            ArpeggioSemitones = 7,
            ArpeggioDelay = 0.07f,
            Sustain = 0.12f,
            Decay = 0.2f,
            Volume = 0.5f,
        },
        // a short soft tick
        [Button] = new SoundRecipe
        {
            Wave = SoundWave.Triangle,
            Frequency = 660f,
            Slide = -3f,
            Sustain = 0.02f,
            Decay = 0.06f,
            Volume = 0.5f,
        },
        // a low falling buzz: not enough coins
        [Error] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            Frequency = 180f,
            Slide = -0.5f,
            VibratoDepth = 1f,
            VibratoRate = 25f,
            Sustain = 0.15f,
            Decay = 0.1f,
            Volume = 0.3f,
        },
        // a cash-register ring
        [Purchase] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            DutyCycle = 0.25f,
            Frequency = 660f,
            ArpeggioSemitones = 7,
            ArpeggioDelay = 0.08f,
            Sustain = 0.15f,
            SustainPunch = 0.3f,
            Decay = 0.25f,
            Volume = 0.35f,
        },
        // the click-clack of a weapon taken up
        [Equip] = new SoundRecipe
        {
            Wave = SoundWave.Noise,
            Frequency = 400f,
            ArpeggioSemitones = 19,
            ArpeggioDelay = 0.05f,
            Sustain = 0.09f,
            SustainPunch = 0.5f,
            Decay = 0.06f,
            NoiseSeed = 13,
            Volume = 0.45f,
        },
        // a bright rising fanfare for coins won
        [Reward] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            DutyCycle = 0.125f,
            Frequency = 523f,
            Slide = 0.8f,
            ArpeggioSemitones = 12,
            ArpeggioDelay = 0.12f,
            VibratoDepth = 0.3f,
            Sustain = 0.3f,
            Decay = 0.4f,
            Volume = 0.35f,
        },
        // the rat's squeak when hit
        [Hurt] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            Frequency = 900f,
            Slide = -3f,
            VibratoDepth = 2f,
            VibratoRate = 30f,
            Sustain = 0.05f,
            Decay = 0.2f,
            Volume = 0.35f,
        },
        // a hollow clay knock: a low triangle that drops fast, warbling as the clay cracks
        [JarHit] = new SoundRecipe
        {
            Wave = SoundWave.Triangle,
            Frequency = 330f,
            Slide = -1.8f,
            VibratoDepth = 1.5f,
            VibratoRate = 45f,
            Sustain = 0.03f,
            SustainPunch = 0.7f,
            Decay = 0.16f,
            Volume = 0.5f,
        },
        // an enemy knocked out: a falling yelp and a thud
        [EnemyDeath] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            DutyCycle = 0.25f,
            Frequency = 620f,
            Slide = -2.2f,
            VibratoDepth = 1.5f,
            VibratoRate = 22f,
            Sustain = 0.12f,
            SustainPunch = 0.3f,
            Decay = 0.3f,
            Volume = 0.4f,
        },
        // a taut string let go: a short falling twang
        [Bow] = new SoundRecipe
        {
            Wave = SoundWave.Triangle,
            Frequency = 220f,
            Slide = -1.2f,
            VibratoDepth = 0.8f,
            VibratoRate = 30f,
            Sustain = 0.05f,
            SustainPunch = 0.6f,
            Decay = 0.22f,
            Volume = 0.45f,
        },
        // the boss goes down: a long low groan that sinks away
        [BossDeath] = new SoundRecipe
        {
            Wave = SoundWave.Sawtooth,
            Frequency = 180f,
            Slide = -0.8f,
            VibratoDepth = 2f,
            VibratoRate = 8f,
            Sustain = 0.4f,
            SustainPunch = 0.2f,
            Decay = 0.6f,
            Volume = 0.5f,
        },
        // the boss beaten: a bright climb that jumps an octave and rings on
        [Victory] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            DutyCycle = 0.25f,
            Frequency = 392f,
            Slide = 1.2f,
            ArpeggioSemitones = 12,
            ArpeggioDelay = 0.22f,
            VibratoDepth = 0.25f,
            VibratoRate = 7f,
            Sustain = 0.45f,
            SustainPunch = 0.5f,
            Decay = 0.7f,
            Volume = 0.4f,
        },
        // one heart left: a low two-tone warning, falling, that cuts through the shooting
        [LastHeart] = new SoundRecipe
        {
            Wave = SoundWave.Square,
            DutyCycle = 0.35f,
            Frequency = 740f,
            ArpeggioSemitones = -7,
            ArpeggioDelay = 0.13f,
            Sustain = 0.24f,
            SustainPunch = 0.3f,
            Decay = 0.12f,
            Volume = 0.4f,
        },
    };
}
