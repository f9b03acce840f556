using System.Buffers.Binary;
using System.Runtime.InteropServices;
using RatRun.Runtime.Audio;
using Raylib_cs;

namespace RatRun.Desktop.Sound;

/// <summary>
/// One music loop on the sound device: the clip's samples as a WAV image in native memory, which Raylib streams from
/// (it reads the image in place, so it lives as long as the stream), looping without a seam. <see cref="Feed"/> tops
/// up the device's buffer each frame; it allocates nothing.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    private const int HeaderBytes = 44;

    /// <summary>Frames of each of the stream's two buffers: a quarter second at the music's rate, so a slow frame never starves it.</summary>
    private const int BufferFrames = 4096;

    private readonly byte* _image;
    private Music _music;

    public MusicStream(AudioClip clip)
    {
        Clip = clip;
        var dataBytes = clip.Samples.Length * sizeof(short);
        var size = HeaderBytes + dataBytes;
        _image = (byte*)NativeMemory.Alloc((nuint)size);
        WriteHeader(new Span<byte>(_image, HeaderBytes), clip.SampleRate, dataBytes);
        fixed (short* samples = clip.Samples)
            Buffer.MemoryCopy(samples, _image + HeaderBytes, dataBytes, dataBytes);

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        _music = Raylib.LoadMusicStreamFromMemory(type, _image, size);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        _music.Looping = true;
    }

    public AudioClip Clip { get; }

    public bool IsValid => Raylib.IsMusicValid(_music);

    private float _volume = -1;

    /// <summary>From the first sample.</summary>
    public void Start(float volume)
    {
        Raylib.StopMusicStream(_music);
        SetVolume(volume);
        Raylib.PlayMusicStream(_music);
    }

    public void Stop() => Raylib.StopMusicStream(_music);

    public void Pause() => Raylib.PauseMusicStream(_music);

    public void Resume() => Raylib.ResumeMusicStream(_music);

    public void SetVolume(float volume)
    {
        if (volume == _volume) return;
        _volume = volume;
        Raylib.SetMusicVolume(_music, volume);
    }

    public void Feed() => Raylib.UpdateMusicStream(_music);

    public void Dispose()
    {
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_image);
    }

    /// <summary>The 44 bytes before the samples of a WAV file: mono, signed 16-bit PCM.</summary>
    internal static void WriteHeader(Span<byte> header, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], (short)1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], (short)16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
    }
}
