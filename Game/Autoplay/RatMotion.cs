using System.Numerics;
using System.Runtime.CompilerServices;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Autoplay;

/// <summary>Where the rat would be, in the frame of the terrain as it was seen (the seen boxes stand still in it).</summary>
internal struct RatState
{
    public Vector2 Centre;
    public float VelocityY;
    public bool Grounded;

    /// <summary>Seconds since the look.</summary>
    public float Time;

    /// <summary>Where the right edge of the play area stands on the screen.</summary>
    public float Limit;
}

/// <summary>
/// How the rat moves, as a player comes to know it by playing: it runs at one speed, every jump is the same arc, it
/// rides the ground it stands on (the terrain carries it left) and flies free in the air, and walls, ceilings and the
/// right edge of the play area stop it. Worked in the terrain's frame: the seen boxes stand still there, while what
/// stands still on the screen (the right edge, the wall's reach) slides right at the scroll speed.
/// </summary>
internal sealed class RatMotion
{
    /// <summary>One physics step of the game.</summary>
    public const float Step = 0.02f;

    private const float Skin = 0.001f;

    /// <summary>How far under its feet the rat feels for ground before a jump.</summary>
    private const float GroundProbe = 0.08f;

    /// <summary>
    /// A landing on less of the rat's width than this is not counted on: the frames and the physics steps of the
    /// game do not meet exactly, and a rat coming down on a corner can slip past it. Ground it already stands on
    /// holds it at any overlap, as the game's ground check does.
    /// </summary>
    private const float Foothold = 0.15f;

    public RatMotion(float speed, float jumpSpeed, float gravity, Vector2 halfSize)
    {
        Speed = speed;
        JumpSpeed = jumpSpeed;
        Gravity = gravity;
        Half = halfSize;
    }

    public float Speed { get; }
    public float JumpSpeed { get; }
    public float Gravity { get; }
    public Vector2 Half { get; }

    /// <summary>How the right edge moves with the rat's leaps; without it the edge stays where it was seen.</summary>
    public RightEdgeRule? Edge { get; init; }

    /// <summary>What a player learns of the rat by running and jumping it, on a view whose middle is at <paramref name="viewMiddle"/>.</summary>
    public static RatMotion Of(PlayerController rat, Vector2 worldGravity, float viewMiddle = 0)
    {
        var body = rat.GetComponent<RigidBody>()!;
        var box = rat.GetComponent<BoxCollider>()!;
        return new RatMotion(rat.speed, rat.JumpForce / body.Mass, -worldGravity.Y * body.GravityScale, box.Bounds.Extents)
        {
            Edge = RightEdgeRule.Learnt(viewMiddle),
        };
    }

    public RatState Start(Vector2 centre, float rise, Surroundings world)
    {
        var grounded = rise <= 0 && Supported(centre, world);
        // the edge stands at least where the rat is: after a leap it eases back from where the rat came down
        var limit = Math.Max(world.RightLimit, centre.X + Half.X);
        return new RatState { Centre = centre, VelocityY = grounded ? 0 : rise, Grounded = grounded, Limit = limit };
    }

    /// <summary>Jumps when there is ground under the feet; false when there is none.</summary>
    public bool Jump(ref RatState s, Surroundings world)
    {
        if (!Supported(s.Centre, world)) return false;
        s.VelocityY = JumpSpeed;
        s.Grounded = false;
        return true;
    }

    /// <summary>One step holding <paramref name="run"/> (−1, 0 or 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Advance(ref RatState s, int run, Surroundings world)
    {
        var scroll = world.Scroll;
        // riding, the rat moves with the ground; in the air it keeps its place on the screen
        var vx = Speed * run + (s.Grounded ? 0 : scroll);
        s.VelocityY -= Gravity * Step;
        s.Time += Step;
        MoveX(ref s, vx * Step, world.Solids);
        s.Limit = Edge is { } edge ? edge.Next(s.Limit, !s.Grounded && scroll != 0, Step) : world.RightLimit;
        var limit = s.Limit + scroll * s.Time - Half.X;
        if (s.Centre.X > limit) s.Centre.X = limit;
        var standing = s.Grounded;
        var landed = MoveY(ref s, s.VelocityY * Step, world.Solids, standing);
        s.Grounded = landed || (standing && s.VelocityY <= 0 && Supported(s.Centre, world));
    }

    /// <summary>The rat's box around a centre.</summary>
    /// <remarks>
    /// By the centre's two numbers, read one by one: a step has just written them one by one, and reading the pair at
    /// once would wait for those writes to reach memory (the same goes for the tests below, which take it by reference).
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Edges Box(float x, float y)
    {
        var half = Half;
        return new(x - half.X, y - half.Y, x + half.X, y + half.Y);
    }

    /// <summary>Ground right under the feet, within the probe.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Supported(in Vector2 centre, Surroundings world)
    {
        var feet = centre.Y - Half.Y;
        var left = centre.X - Half.X + Skin;
        var right = centre.X + Half.X - Skin;
        foreach (ref readonly var solid in world.Solids)
        {
            if (solid.Right <= left || solid.Left >= right) continue;
            if (solid.Top <= feet + Skin && solid.Top >= feet - GroundProbe - Skin) return true;
        }
        return false;
    }

    /// <summary>How much of the rat's width stands on ground (0 when none).</summary>
    public float Footing(in Vector2 centre, Surroundings world)
    {
        var feet = centre.Y - Half.Y;
        var left = centre.X - Half.X;
        var right = centre.X + Half.X;
        var best = 0f;
        foreach (ref readonly var solid in world.Solids)
        {
            if (solid.Top > feet + Skin || solid.Top < feet - GroundProbe - Skin) continue;
            var width = Math.Min(right, solid.Right) - Math.Max(left, solid.Left);
            if (width > best) best = width;
        }
        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MoveX(ref RatState s, float delta, ReadOnlySpan<Edges> solids)
    {
        if (delta == 0) return;
        var allowed = delta;
        var bottom = s.Centre.Y - Half.Y + Skin;
        var top = s.Centre.Y + Half.Y - Skin;
        var left = s.Centre.X - Half.X;
        var right = s.Centre.X + Half.X;
        foreach (ref readonly var solid in solids)
        {
            if (solid.Top <= bottom || solid.Bottom >= top) continue;
            if (delta > 0)
            {
                var gap = solid.Left - right;
                if (gap >= -Skin && gap < allowed) allowed = gap;
            }
            else
            {
                var gap = solid.Right - left;
                if (gap <= Skin && gap > allowed) allowed = gap;
            }
        }
        s.Centre.X += allowed;
    }

    /// <summary>Moves up or down to the first face; true when it lands on one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool MoveY(ref RatState s, float delta, ReadOnlySpan<Edges> solids, bool standing)
    {
        if (delta == 0) return false;
        var allowed = delta;
        var hit = false;
        // a ceiling stops the head at any overlap, and ground it stands on holds it; landing needs a foothold
        var inset = delta > 0 || standing ? Skin : Foothold;
        var left = s.Centre.X - Half.X + inset;
        var right = s.Centre.X + Half.X - inset;
        var bottom = s.Centre.Y - Half.Y;
        var top = s.Centre.Y + Half.Y;
        foreach (ref readonly var solid in solids)
        {
            if (solid.Right <= left || solid.Left >= right) continue;
            if (delta > 0)
            {
                var gap = solid.Bottom - top;
                if (gap >= -Skin && gap < allowed) (allowed, hit) = (gap, true);
            }
            else
            {
                var gap = solid.Top - bottom;
                if (gap <= Skin && gap > allowed) (allowed, hit) = (gap, true);
            }
        }
        s.Centre.Y += allowed;
        if (!hit) return false;
        s.VelocityY = 0;
        return delta < 0;
    }
}
