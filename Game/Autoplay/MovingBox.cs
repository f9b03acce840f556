using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Game.Autoplay;

/// <summary>
/// A box seen moving in a straight line, such as a bullet, with its speed on the screen; or one that will leave
/// where it is after <paramref name="Delay"/> seconds, such as the shot an aiming enemy is about to fire.
/// </summary>
internal readonly record struct MovingBox(BoxBounds Box, Vector2 Velocity, float Delay = 0);
