using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Game.Autoplay;

/// <summary>
/// Where a careful player fights the boss from: standing on ground or a platform from which a shot at standing height
/// flies into the boss with nothing solid in between, clear of the wall, and of all such places the one furthest from
/// the boss, so that its arrows are longest on their way and the rat has the most time to see each coming.
/// </summary>
internal static class FightingPlace
{
    /// <summary>The muzzle's line above the centre of the rat's box.</summary>
    public const float MuzzleAbove = 0.03f;

    /// <summary>A shot this close to the top or the bottom of the boss's box may graze past; a careful player aims well inside.</summary>
    private const float AimInside = 0.15f;

    /// <summary>Kept from the wall behind, and from the boss ahead.</summary>
    private const float WallRoom = 1f;
    private const float BossRoom = 1.5f;

    /// <summary>The places tried along a surface.</summary>
    private const float Spacing = 0.1f;

    /// <summary>
    /// The range of the rat's centre along one surface (<paramref name="left"/> to <paramref name="right"/>, standing at
    /// height <paramref name="centreY"/>) from which its shots reach the boss; false when there is none in view.
    /// </summary>
    public static bool Find(SeenWorld seen, Vector2 ratHalf, out float left, out float right, out float centreY)
    {
        left = right = centreY = float.NaN;
        if (seen.Boss is not { } boss) return false;
        var from = seen.WallReach + WallRoom + ratHalf.X;
        var to = Math.Min(seen.RightLimit - ratHalf.X, boss.Min.X - BossRoom - ratHalf.X);
        var best = float.PositiveInfinity;
        foreach (var surface in seen.Solids)
        {
            var y = surface.Max.Y + ratHalf.Y;
            var muzzle = y + MuzzleAbove;
            if (muzzle < boss.Min.Y + AimInside || muzzle > boss.Max.Y - AimInside) continue;
            var start = Math.Max(from, surface.Min.X + ratHalf.X);
            var end = Math.Min(to, surface.Max.X - ratHalf.X);
            // the leftmost good place on this surface, then as far right as the places stay good
            float first = float.NaN, last = float.NaN;
            for (var x = start; x <= end + 1e-4f; x += Spacing)
            {
                var good = Room(seen, x, y, ratHalf) && ClearShot(seen, x + ratHalf.X, muzzle, boss.Min.X);
                if (good && float.IsNaN(first)) first = x;
                if (good) last = x;
                else if (!float.IsNaN(first)) break;
            }
            if (float.IsNaN(first) || first >= best) continue;
            (best, left, right, centreY) = (first, first, last, y);
        }
        return !float.IsNaN(left);
    }

    /// <summary>Nothing solid where the rat's body would stand.</summary>
    private static bool Room(SeenWorld seen, float x, float y, Vector2 half)
    {
        var body = new BoxBounds(new Vector2(x, y + 0.01f), half - new Vector2(0.01f));
        foreach (var solid in seen.Solids)
            if (solid.Overlaps(body)) return false;
        return true;
    }

    /// <summary>Nothing solid across the line of a shot from the muzzle to the boss.</summary>
    private static bool ClearShot(SeenWorld seen, float muzzleX, float muzzleY, float bossX)
    {
        foreach (var solid in seen.Solids)
            if (solid.Min.Y < muzzleY && solid.Max.Y > muzzleY && solid.Max.X > muzzleX && solid.Min.X < bossX) return false;
        return true;
    }
}
