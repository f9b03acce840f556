namespace RatRun.Game.Autoplay;

/// <summary>
/// One move of the autoplayer: hold <see cref="Run"/> (−1 left, 0 nothing, 1 right), jump after
/// <see cref="JumpAfter"/> physics steps (or not at all), and hold <see cref="AirRun"/> in the air until the rat
/// lands. A move without a jump ends after <see cref="MovePlanner.DecisionSteps"/>.
/// </summary>
internal readonly record struct Move(int Run, int JumpAfter, int AirRun)
{
    public const int NoJump = -1;

    public bool Jumps => JumpAfter != NoJump;
}
