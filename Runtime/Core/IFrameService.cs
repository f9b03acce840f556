namespace RatRun.Runtime;

/// <summary>
/// A platform service (adverts, for example) whose completions and notifications must reach the game on the
/// main thread at a frame boundary: the runtime pumps it right after input, before any game step.
/// </summary>
public interface IFrameService
{
    void Pump();
}
