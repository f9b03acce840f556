using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Game.Autoplay;

/// <summary>A box seen moving in a straight line, such as a bullet, with its speed on the screen.</summary>
internal readonly record struct MovingBox(BoxBounds Box, Vector2 Velocity);
