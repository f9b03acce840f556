using System.Numerics;

namespace RatRun.Game.Autoplay;

/// <summary>One physics step of a chosen plan: what to hold, whether to jump, and where the rat should then be.</summary>
internal readonly record struct PlannedAction(int Run, bool Jump, Vector2 Centre);
