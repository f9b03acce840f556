using RatRun.Runtime.Replay;
using RatRun.Scripts;

namespace RatRun.Game.Replays;

/// <summary>
/// Where the rat was through a run, for its ghost: a sample every <see cref="Step"/> of the run's own time (the
/// play time the game manager counts), each the change of position from the sample before in hundredths of a unit
/// and the way the rat faced. A five-minute run's track is a few kilobytes once packed.
/// </summary>
internal static class GhostTrackFormat
{
    public const float Step = 1f / 20f;
    public const float Unit = 100f;
}

/// <summary>Takes the rat's track down as the run goes.</summary>
internal sealed class GhostTrackWriter
{
    /// <summary>Room for about half an hour of a run (twenty samples a second) before the buffer first grows.</summary>
    private const int StartingRoom = 128 * 1024;

    private readonly ReplayBytes _bytes = new(StartingRoom);
    private int _samples;
    private int _x, _y;

    public void Clear()
    {
        _bytes.Clear();
        _samples = 0;
        _x = _y = 0;
    }

    public void Note(GameManager gm)
    {
        var rat = PlayerController.playerController;
        if (rat == null || rat.Object.Engine != gm.Object.Engine) return;
        while (_samples * GhostTrackFormat.Step <= gm.TiempoDeJuego)
        {
            var at = rat.Transform.Position;
            var x = (int)MathF.Round(at.X * GhostTrackFormat.Unit);
            var y = (int)MathF.Round(at.Y * GhostTrackFormat.Unit);
            _bytes.WriteSignedVarint(x - _x);
            _bytes.WriteSignedVarint(y - _y);
            _bytes.WriteByte((byte)(rat.Transform.LocalScale.X >= 0 ? 1 : 0));
            _x = x;
            _y = y;
            _samples++;
        }
    }

    public byte[] ToArray() => _bytes.ToArray();
}
