using System.Numerics;
using System.Runtime.CompilerServices;

namespace RatRun.Game.Autoplay;

/// <summary>
/// The autoplayer's judgement. It tries a set of moves in the rat's motion over the next two seconds (run one
/// way, jump now or a little later, steer in the air) each followed by careful running (back to its cruising
/// place, never off an edge), and takes the one that keeps the rat furthest from the acid, the enemies' bullets and
/// the wall's reach and
/// nearest its cruising place. In a boss fight the cruising place is its <see cref="FightingPlace"/>, and plans that keep
/// its shots on the boss from there are worth more. While the terrain stands still with the reactivator in view and
/// the fight given up it looks further, two moves deep, for a way to touch it. The first steps of the chosen plan are
/// what it presses.
/// </summary>
internal sealed class MovePlanner
{
    /// <summary>Steps a move without a jump lasts before careful running takes over.</summary>
    public const int DecisionSteps = 5;

    /// <summary>Steps between a press and its effect: the game reads input in the frame after.</summary>
    public const int Latency = 1;

    private const int LookAheadSteps = 100;
    private const int GoalLookAheadSteps = 160;

    /// <summary>Steps to wait before a jump: now, soon, later.</summary>
    private static readonly int[] JumpDelays = [0, 4, 8, 13, 19, 26, 35];
    private static readonly int[] SecondJumpDelays = [0, 8, 18];

    /// <summary>Clearances beyond these are all the same to a careful player.</summary>
    private const float EnoughHazardClearance = 0.6f;
    private const float EnoughWallClearance = 1f;
    private const float EnoughFooting = 0.35f;
    private const float BulletHitCost = 50;

    /// <summary>What a coin or heart on the way is worth: a detour for a few, never a risk (the safety terms weigh far more).</summary>
    private const float PickupReward = 0.15f;

    /// <summary>Clearance a slow player adds for each second of its reaction.</summary>
    private const float SlowMargin = 1f;

    /// <summary>The cruising place: this far right of the wall's reach, and this much room kept before the right edge.</summary>
    private const float CruiseFromWall = 1.75f;

    /// <summary>Seconds of a boss fight before the rat gives up and leaps for the reactivator; a slow player gives up sooner, while its hearts last.</summary>
    public const float FightAtMost = 50f;
    private const float SlowFightAtMost = 25f;

    /// <summary>Clearance from shots and arrows a slow player adds for each second of its reaction.</summary>
    private const float SlowBulletMargin = 3f;

    private bool _fighting;

    /// <summary>The fighting place's range of the rat's centre, and how near its chosen spot the rat is content to stand.</summary>
    private float _placeLeft, _placeRight, _placeTolerance;
    private const float PlaceTolerance = 0.3f;
    private const float PlaceFromLeft = 0.75f;

    /// <summary>What a plan keeping the rat's shots on the boss all through is worth: less than a near miss of an arrow.</summary>
    private const float FireLineReward = 1.5f;

    /// <summary>Without a fighting place in view the rat waits this far from the boss.</summary>
    private const float FightDistance = 4.5f;
    private const float RoomToJump = 3f;

    /// <summary>How far past a pit a hop over it goes on running.</summary>
    private const float PitMargin = 0.3f;

    private readonly RatMotion _motion;
    private Edges _boss;
    private readonly List<Move> _groundMoves = new();
    private readonly List<Move> _airMoves = new();
    private readonly List<Move> _secondMoves = new();
    private readonly Move[] _plan = new Move[2];
    private readonly Surroundings _world = new();
    /// <summary>For each way of running and of steering in the air, the score of the first move weighed that went off the ground before its jump; NaN when none.</summary>
    private readonly float[,] _fallScores = new float[3, 3];
    private readonly PlanWaypoints _waypoints = new(JumpDelays.Order().ToArray());

    /// <summary>The pieces of ground last under the rat (one bit each, none when unknown), and the whole ground they belong to, in the world of this look.</summary>
    private ulong _groundUnder;
    private (float Left, float Right) _ground;

    /// <summary>
    /// The way careful running held, on the ground and without a hop, through the first steps of the plan after what
    /// is known (as long as a move without a jump lasts); <see cref="NoRun"/> when it did not hold one way. The move
    /// that runs that way does step for step what careful running does, so it is the same plan and is not weighed.
    /// </summary>
    private int _carefulRun = NoRun;
    private const int NoRun = int.MinValue;

    /// <summary>Steps of the rat's known presses a plan starts with: the latency, and at most a second of reaction.</summary>
    private const int MostKnownSteps = Latency + 51;

    private PlannedAction[] _actions = new PlannedAction[GoalLookAheadSteps + MostKnownSteps];

    /// <summary>The steps of the plan being weighed: when it is the best so far, it changes places with <see cref="_actions"/>.</summary>
    private PlannedAction[] _trial = new PlannedAction[GoalLookAheadSteps + MostKnownSteps];
    private readonly PlannedPress[] _held = new PlannedPress[Latency];

    /// <summary>Clearances a slow player keeps: the exact ones, widened with the reaction.</summary>
    private readonly float _enoughBulletClearance, _fightAtMost;
    private readonly float _enoughHazardClearance, _enoughWallClearance, _enoughEdgeClearance, _calmScore, _edgeRoom;

    /// <summary>The furthest a step can take the rat right and left on the screen, in this look.</summary>
    private float _rightStep, _leftStep;

    /// <summary>The least the rat's centre can stand on the screen where the right edge holds it back, in this look.</summary>
    private float _lowestEdge;
    private const float ReachSlack = 0.02f;

    /// <summary>Physics steps a slow player's press may land late.</summary>
    private readonly int _lateSteps;


    /// <summary>How far short of an edge over acid or nothing careful running stops; a slow player adds this part of the way it runs in its reaction.</summary>
    private const float EdgeRoom = 0.15f;
    private const float SlowEdgeRoom = 0.5f;

    /// <param name="reactionSeconds">How old the screens it plans on are: a slow player keeps wider margins and jumps early.</param>
    public MovePlanner(RatMotion motion, double reactionSeconds = 0)
    {
        _motion = motion;
        var slow = (float)reactionSeconds;
        _enoughHazardClearance = EnoughHazardClearance + SlowMargin * slow;
        // a shot or an arrow is given a wider berth still: a late press moves the rat across its path
        _enoughBulletClearance = EnoughHazardClearance + SlowBulletMargin * slow;
        _fightAtMost = slow > 0 ? SlowFightAtMost : FightAtMost;
        _enoughWallClearance = EnoughWallClearance + SlowMargin * slow;
        // a slow player's rat is not quite where it thinks, and its presses land late: it stops further from an edge
        _edgeRoom = EdgeRoom + (slow > 0 ? motion.Speed * (AutoplayStyle.MostLateMilliseconds / 1000f + SlowEdgeRoom * slow) : 0);
        _enoughEdgeClearance = slow > 0 ? _edgeRoom : 0;
        _lateSteps = slow > 0 ? (int)MathF.Round(AutoplayStyle.MostLateMilliseconds / 1000f / RatMotion.Step) : 0;
        _calmScore = 3 * _enoughEdgeClearance + 4 * _enoughHazardClearance + 4 * _enoughBulletClearance + 2 * _enoughWallClearance + 3 * EnoughFooting - 0.3f * 0.5f;
        var earlyFirst = slow > 0;
        foreach (var run in new[] { 1, 0, -1 })
        {
            _groundMoves.Add(new Move(run, Move.NoJump, run));
            _airMoves.Add(new Move(run, 0, run));
        }
        foreach (var run in new[] { 1, 0, -1 })
        {
            _secondMoves.Add(new Move(run, Move.NoJump, run));
            // later jumps first, so that of two equal plans the one that waits wins; a slow player takes the early one
            // a jump right away leaves the ground before the run tells, so it is one plan whatever the run: it is
            // weighed once, where it first comes (of equal plans the first wins, and a copy never would)
            for (var k = 0; k < JumpDelays.Length; k++)
            {
                var i = earlyFirst ? k : JumpDelays.Length - 1 - k;
                if (JumpDelays[i] == 0 && run != 1) continue;
                foreach (var air in new[] { 1, 0, -1 }) _groundMoves.Add(new Move(run, JumpDelays[i], air));
            }
            for (var i = SecondJumpDelays.Length - 1; i >= 0; i--)
            {
                if (SecondJumpDelays[i] == 0 && run != 1) continue;
                foreach (var air in new[] { 1, 0, -1 }) _secondMoves.Add(new Move(run, SecondJumpDelays[i], air));
            }
        }
    }

    public RatMotion Motion => _motion;

    /// <summary>The chosen plan, step by step, from the look on.</summary>
    public ReadOnlySpan<PlannedAction> Actions => _actions.AsSpan(0, ActionCount);

    public int ActionCount { get; private set; }

    public PlanOutcome Outcome { get; private set; }

    /// <summary>True when the chosen plan came from the search for the goal.</summary>
    public bool SeekingGoal { get; private set; }

    /// <summary>Where the rat likes to wait on the screen for what comes: in a boss fight, its fighting place.</summary>
    public float Cruise(SeenWorld seen)
    {
        _placeTolerance = PlaceTolerance;
        if (seen is not { TerrainStopped: true, Boss: { } boss }) return Math.Min(seen.WallReach + CruiseFromWall, seen.RightLimit - RoomToJump);
        if (!FightingPlace.Find(seen, _motion.Half, out _placeLeft, out _placeRight, out _))
        {
            (_placeLeft, _placeRight) = (float.NaN, float.NaN);
            return boss.Min.X - FightDistance;
        }
        var spot = Math.Min((_placeLeft + _placeRight) / 2, _placeLeft + PlaceFromLeft);
        _placeTolerance = Math.Min(PlaceTolerance, Math.Max(0.05f, spot - _placeLeft));
        return spot;
    }

    /// <summary>Chooses a plan for the rat as seen, with <paramref name="heldRun"/> held now.</summary>
    public void Plan(SeenWorld seen, int heldRun)
    {
        Array.Fill(_held, new PlannedPress(heldRun, false));
        Plan(seen, _held);
    }

    /// <summary>
    /// Chooses a plan for the rat as seen, which first does what <paramref name="known"/> says, step by step: what
    /// was held and pressed from the look on (at least the latency's steps).
    /// </summary>
    public void Plan(SeenWorld seen, ReadOnlySpan<PlannedPress> known)
    {
        if (_actions.Length < GoalLookAheadSteps + known.Length)
        {
            Array.Resize(ref _actions, GoalLookAheadSteps + known.Length);
            Array.Resize(ref _trial, GoalLookAheadSteps + known.Length);
        }
        // while the boss lives the rat fights it; a fight that drags on is ended at the reactivator
        SeekingGoal = seen.TerrainStopped && seen.Goal != null && (seen.Boss == null || seen.StoppedSeconds > _fightAtMost);
        _fighting = seen is { TerrainStopped: true, Boss: not null };
        _boss = _fighting ? Edges.Of(seen.Boss!.Value) : default;
        var ahead = ((SeekingGoal ? GoalLookAheadSteps : LookAheadSteps) + known.Length) * RatMotion.Step;
        // in a fight, what stands between the rat and the boss matters too: it stops the rat's shots
        var reach = seen.RightLimit + seen.ScrollSpeed * ahead + 1;
        _world.Load(seen, seen.WallReach - 1, _fighting ? Math.Max(reach, seen.Boss!.Value.Min.X) : reach);
        var start = _motion.Start(seen.Rat.Center, seen.RatRise, _world);
        // a step moves the rat on the screen by its run, the scroll carrying it left on the ground, and the skin
        // a face lets it slip by, with room kept for rounding
        _rightStep = ((_motion.Speed + Math.Max(0, -_world.Scroll)) * RatMotion.Step + 0.001f) * 1.001f + 0.0005f;
        _leftStep = ((_motion.Speed + Math.Max(0, _world.Scroll)) * RatMotion.Step + 0.001f) * 1.001f + 0.0005f;
        _lowestEdge = (_motion.Edge is { } edge ? Math.Min(edge.OnTheGround, edge.InTheAir) : _world.RightLimit) - _motion.Half.X;
        var cruise = Cruise(seen);
        var firsts = start.Grounded ? _groundMoves : _airMoves;
        var bestScore = float.NegativeInfinity;
        Move bestFirst = default, bestSecond = default;
        var bestDepth = 1;
        PlanOutcome best = default;
        _carefulRun = NoRun;
        _waypoints.Clear(known.Length);
        _groundUnder = 0;
        for (var r = 0; r < 3; r++)
            for (var a = 0; a < 3; a++)
                _fallScores[r, a] = float.NaN;
        // careful running from now on comes first, so that among equal plans the rat heads for its cruising place
        if (!SeekingGoal)
        {
            best = Simulate(start, known, ReadOnlySpan<Move>.Empty, cruise, _trial);
            bestScore = Score(best, cruise);
            bestDepth = 0;
            KeepTrial();
        }
        foreach (var first in firsts)
        {
            // on calm ground, running on with room to spare needs no jump to be weighed
            // (in a boss fight jumps are always weighed: the way to the fighting place may be over the arena's step)
            if (first.Jumps && start.Grounded && !SeekingGoal && seen.Boss == null && bestScore >= _calmScore) break;
            // careful running did just what this move does, and the two are one plan
            if (!first.Jumps && first.Run == _carefulRun && start.Grounded) continue;
            _plan[0] = first;
            if (SeekingGoal)
            {
                foreach (var second in _secondMoves)
                {
                    _plan[1] = second;
                    var outcome = Simulate(start, known, _plan.AsSpan(0, 2), cruise, _trial, beat: bestScore);
                    var score = Score(outcome, cruise);
                    if (score <= bestScore) continue;
                    (bestScore, bestFirst, bestSecond, bestDepth, best) = (score, first, second, 2, outcome);
                    KeepTrial();
                }
            }
            else
            {
                // a move that goes off the ground before its jump is the same fall as the first weighed of its kind:
                // it is not weighed again unless it could win (a slow player's late press may tell the two apart)
                var falls = first.Jumps && start.Grounded && _waypoints.FallsFirst(first.Run, first.JumpAfter);
                ref var fallScore = ref _fallScores[first.Run + 1, first.AirRun + 1];
                if (falls && !float.IsNaN(fallScore) && fallScore <= bestScore) continue;
                var outcome = Simulate(start, known, _plan.AsSpan(0, 1), cruise, _trial, beat: bestScore);
                var score = Score(outcome, cruise);
                if (first.Jumps && start.Grounded && float.IsNaN(fallScore) && _waypoints.FallsFirst(first.Run, first.JumpAfter)) fallScore = score;
                // a slow player's press may land late: a move is worth what it is worth either way
                if (_lateSteps > 0 && score > bestScore) score = Math.Min(score, Score(Simulate(start, known, _plan.AsSpan(0, 1), cruise, null, beat: bestScore, late: _lateSteps), cruise));
                if (score <= bestScore) continue;
                (bestScore, bestFirst, bestDepth, best) = (score, first, 1, outcome);
                KeepTrial();
            }
        }
        Outcome = best;
        ActionCount = StepsAhead(known);
        if (!best.Dead) return;
        // a weighed plan stops at its death; the chosen one is followed to its end, so that the rat does its best till then
        _plan[0] = bestFirst;
        _plan[1] = bestSecond;
        Outcome = Simulate(start, known, _plan.AsSpan(0, bestDepth), cruise, _actions, pastDeath: true);
    }

    /// <summary>The plan just weighed is the best so far: its steps are kept.</summary>
    private void KeepTrial() => (_actions, _trial) = (_trial, _actions);

    private int StepsAhead(ReadOnlySpan<PlannedPress> known) => (SeekingGoal ? GoalLookAheadSteps : LookAheadSteps) + known.Length;

    private float Score(in PlanOutcome o, float cruise)
    {
        if (o.GivenUp) return float.NegativeInfinity;
        if (o.Dead) return -1000 + o.DeathTime;
        var safety = Safety(o);
        if (SeekingGoal) return float.IsFinite(o.GoalTime) ? 100 + safety - o.GoalTime : safety - 3 * o.GoalGap;
        // touching the reactivator mid-fight would let the boss off: keep clear of it until giving up
        if (_fighting && float.IsFinite(o.GoalTime)) return -500 + safety;
        var aim = _fighting ? FireLineReward * o.InFireLine / (float)(LookAheadSteps + Latency) : 0;
        return safety - 0.3f * Math.Abs(o.EndX - cruise) - 0.05f * o.Jumps + PickupReward * BitOperations.PopCount(o.Pickups) + aim;
    }

    /// <summary>How far the plan keeps from harm, each clearance up to what is enough; a bullet costs a heart: worse than any near miss, better than the acid or the wall.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Safety(in PlanOutcome o) =>
        4 * Edges.Smaller(o.HazardClearance, _enoughHazardClearance) + 2 * Edges.Smaller(o.WallClearance, _enoughWallClearance)
        + 3 * Edges.Smaller(o.EdgeClearance, _enoughEdgeClearance)
        + 3 * Edges.Smaller(o.Footing, EnoughFooting) + 4 * Edges.Smaller(o.BulletClearance, _enoughBulletClearance)
        - BulletHitCost * BitOperations.PopCount(o.BulletHits);

    /// <summary>
    /// The most a plan can still score, from what it has met so far: its clearances only shrink, its hits only add
    /// up, and at best it ends at its cruising place without a jump more, through every coin in reach and with its
    /// shots on the boss all through. Worked out in the order <see cref="Score"/> works, so that rounding keeps it
    /// above what the plan ends with.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float MostScore(in PlanOutcome o, in RatState s, int step, int steps, float cruise)
    {
        var safety = Safety(o);
        // a plan hit by many bullets may still die later, and a death scores at most this
        var death = -1000 + (steps + 1) * RatMotion.Step;
        // the reactivator is touched when it is touched, or later than now; a plan that never touches it scores less than its safety
        if (SeekingGoal) return Edges.Larger(death, float.IsFinite(o.GoalTime) ? 100 + safety - o.GoalTime : Edges.Larger(100 + safety - s.Time, safety));
        var left = steps - step - 1;
        var aim = _fighting ? FireLineReward * (o.InFireLine + left) / (float)(LookAheadSteps + Latency) : 0;
        return Edges.Larger(death, safety - 0.3f * NearestEnd(s, left, cruise) - 0.05f * o.Jumps + PickupReward * _world.PickupCount + aim);
    }

    /// <summary>
    /// The least the rat can end from its cruising place on the screen, <paramref name="left"/> steps on: it runs no
    /// faster than its speed and the scroll, and the right edge pushes it back no further than the edge ever stands.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float NearestEnd(in RatState s, int left, float cruise)
    {
        var x = s.Centre.X - _world.Scroll * s.Time;
        if (x < cruise) return Edges.Larger(0, cruise - x - (left * _rightStep + ReachSlack));
        var from = Edges.Smaller(x, _lowestEdge);
        return Edges.Larger(0, from - (left * _leftStep + ReachSlack) - cruise);
    }

    /// <summary>
    /// Plays the moves, then careful running, in the rat's motion, writing each step <paramref name="into"/> when given.
    /// A plan that can no longer score above <paramref name="beat"/> is given up part way
    /// (<see cref="PlanOutcome.GivenUp"/>): it would not be chosen. It stops at a death, unless <paramref name="pastDeath"/>.
    /// </summary>
    private PlanOutcome Simulate(RatState s, ReadOnlySpan<PlannedPress> known, ReadOnlySpan<Move> moves, float cruise, PlannedAction[]? into,
        bool pastDeath = false, float beat = float.NegativeInfinity, int late = 0)
    {
        var o = new PlanOutcome
        {
            HazardClearance = float.PositiveInfinity,
            WallClearance = float.PositiveInfinity,
            GoalGap = float.PositiveInfinity,
            GoalTime = float.PositiveInfinity,
            Footing = float.PositiveInfinity,
            BulletClearance = float.PositiveInfinity,
            EdgeClearance = float.PositiveInfinity,
        };
        var world = _world;
        var steps = StepsAhead(known);
        var moveIndex = 0;
        var inMove = 0;
        var inAir = !s.Grounded;
        var hopping = 0;
        var hopOver = float.PositiveInfinity;
        var carefulRun = NoRun;
        // a rat already inside the wall's reach must not go deeper, and gets out as it can
        var wallLine = Math.Min(_world.WallReach, s.Centre.X - _motion.Half.X - 0.01f);
        // a move that jumps runs on the ground first, as every move that runs that way and jumps later does
        var sharedRun = late == 0 && !inAir && moves.Length > 0 && moves[0].Jumps ? moves[0].Run : PlanWaypoints.NoRun;
        if (sharedRun != PlanWaypoints.NoRun && beat > float.NegativeInfinity && _waypoints.GivenUp(sharedRun, moves[0].JumpAfter))
        {
            o.GivenUp = true;
            return o;
        }
        var from = pastDeath ? 0 : _waypoints.Resume(known.Length, sharedRun, sharedRun == PlanWaypoints.NoRun ? 0 : moves[0].JumpAfter, ref s, ref o, into);
        inMove = Math.Max(0, from - known.Length);
        var count = from;
        for (var step = from; step < steps && (pastDeath || !o.Dead); step++)
        {
            if (into != null && !pastDeath && (step == known.Length || (sharedRun != PlanWaypoints.NoRun && moveIndex == 0 && !inAir && inMove <= _waypoints.Furthest)))
                _waypoints.Remember(step, known.Length, moveIndex == 0 && !inAir ? sharedRun : PlanWaypoints.NoRun, inMove, s, o, into);
            int run;
            var jump = false;
            if (step < known.Length)
            {
                run = known[step].Run;
                if (known[step].Jump && s.Grounded && _motion.Jump(ref s, world)) jump = true;
            }
            else if (step < known.Length + late)
            {
                // the press has not landed yet: what was held goes on
                run = known[^1].Run;
            }
            else
            {
                // a move ends when the rat lands from its jump, or after a while without one
                if (moveIndex < moves.Length && (inAir ? s.Grounded && inMove > 0 : !moves[moveIndex].Jumps && inMove >= DecisionSteps))
                {
                    moveIndex++;
                    inMove = 0;
                    inAir = !s.Grounded;
                }
                if (moveIndex < moves.Length)
                {
                    var move = moves[moveIndex];
                    if (!inAir && !s.Grounded)
                    {
                        inAir = true;
                        if (sharedRun != PlanWaypoints.NoRun && moveIndex == 0) _waypoints.Fell(sharedRun, inMove);
                    }
                    if (!inAir && move.Jumps && inMove == move.JumpAfter)
                    {
                        jump = _motion.Jump(ref s, world);
                        inAir = true;
                        if (jump) o.Jumps++;
                    }
                    run = inAir ? move.AirRun : move.Run;
                    inMove++;
                }
                else
                {
                    var grounded = s.Grounded;
                    run = Careful(s, cruise, ref hopping, ref hopOver);
                    if (hopping != 0 && s.Grounded && _motion.Jump(ref s, world))
                    {
                        jump = true;
                        o.Jumps++;
                    }
                    if (moves.IsEmpty && step - known.Length < DecisionSteps) carefulRun = grounded && hopping == 0 && (step == known.Length || run == carefulRun) ? run : NoRun;
                }
            }
            var wasGrounded = s.Grounded;
            _motion.Advance(ref s, run, world);
            if (s.Grounded && !wasGrounded) o.Footing = Math.Min(o.Footing, _motion.Footing(s.Centre, world));
            Check(s, wallLine, ref o);
            if (_fighting && AtPlace(s.Centre.X) && InFireLine(s.Centre)) o.InFireLine++;
            if (into != null) into[count++] = new PlannedAction(run, jump, new Vector2(s.Centre.X - world.Scroll * s.Time, s.Centre.Y));
            // a margin well above rounding, so that a plan is never given up that could still have won
            if (!pastDeath && !o.Dead && beat > float.NegativeInfinity && MostScore(o, s, step, steps, cruise) + 0.01f < beat)
            {
                if (sharedRun != PlanWaypoints.NoRun && moveIndex == 0 && !inAir && step >= known.Length) _waypoints.GiveUp(sharedRun, inMove);
                o.GivenUp = true;
                return o;
            }
        }
        o.EndX = s.Centre.X - world.Scroll * s.Time;
        if (moves.IsEmpty) _carefulRun = carefulRun;
        return o;
    }

    /// <summary>
    /// Running as a careful player does between moves: towards the cruising place, down onto lower ground but never
    /// off an edge into acid or nothing; a rat that wants to go on at such an edge hops over what lies ahead. In the
    /// boss arena it hops onto a step on its way, steering for its place once its feet are over the step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Careful(in RatState s, float cruise, ref int hopping, ref float hopOver)
    {
        if (SeekingGoal) return 0;
        if (hopping != 0)
        {
            if (s.Grounded) (hopping, hopOver) = (0, float.PositiveInfinity);
            // a hop over a pit runs on till the rat is clear of it, then drifts (the right edge lets a leap run on)
            else if (float.IsPositiveInfinity(hopOver)) return ClearOfThePit(s) ? 0 : hopping;
            else if (s.Centre.Y - _motion.Half.Y < hopOver) return hopping;
        }
        var x = s.Centre.X - _world.Scroll * s.Time;
        var want = _fighting
            ? x < cruise - _placeTolerance ? 1 : x > cruise + _placeTolerance ? -1 : 0
            : x < cruise - 0.2f ? 1 : x > cruise + 0.8f ? -1 : 0;
        // in the boss arena the way to the fighting place may be over a step: hop onto it
        if (_fighting && want != 0 && s.Grounded && StepAhead(s, want) is var top && !float.IsNaN(top))
        {
            (hopping, hopOver) = (want, top + 0.05f);
            return want;
        }
        if (want == 0 || !s.Grounded || SafeAhead(s, want)) return want;
        if (want < 0) return 0;
        hopping = 1;
        return 1;
    }

    /// <summary>The top of ground rising just ahead of the rat, the way it runs, higher than its feet; NaN when there is none.</summary>
    private float StepAhead(in RatState s, int run)
    {
        var front = s.Centre.X + run * _motion.Half.X;
        var feet = s.Centre.Y - _motion.Half.Y + 0.05f;
        foreach (ref readonly var solid in _world.Solids)
        {
            var face = run > 0 ? solid.Left - front : front - solid.Right;
            if (face >= -0.05f && face <= 0.3f && solid.Top > feet && solid.Top < feet + 1.5f) return solid.Top;
        }
        return float.NaN;
    }

    /// <summary>At the fighting place (shots from anywhere else are not what it is there for).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool AtPlace(float x) => float.IsNaN(_placeLeft) || (x >= _placeLeft - 0.01f && x <= _placeRight + 0.01f);

    /// <summary>A shot fired now would fly into the boss: the muzzle at the boss's height, nothing solid between.</summary>
    private bool InFireLine(in Vector2 centre)
    {
        var muzzle = centre.Y + FightingPlace.MuzzleAbove;
        var front = centre.X + _motion.Half.X;
        if (muzzle <= _boss.Bottom || muzzle >= _boss.Top || front >= _boss.Left) return false;
        foreach (ref readonly var solid in _world.Solids)
            if (solid.Bottom < muzzle && solid.Top > muzzle && solid.Right > front && solid.Left < _boss.Left) return false;
        return true;
    }

    /// <summary>No acid under the rat or just ahead of it.</summary>
    private bool ClearOfThePit(in RatState s)
    {
        var left = s.Centre.X - _motion.Half.X - PitMargin;
        var right = s.Centre.X + _motion.Half.X + PitMargin;
        foreach (ref readonly var hazard in _world.Hazards)
            if (hazard.Right > left && hazard.Left < right) return false;
        return true;
    }

    /// <summary>How far the rat standing in <paramref name="box"/> is from the nearer end of the ground under it (ground at one height, however many pieces).</summary>
    private float RoomOnTheGround(in Edges box)
    {
        var left = float.NaN;
        var right = float.NaN;
        var top = float.NaN;
        var solids = _world.Solids;
        var under = 0UL;
        for (var i = 0; i < solids.Length; i++)
        {
            ref readonly var solid = ref solids[i];
            if (solid.Right <= box.Left || solid.Left >= box.Right || solid.Top > box.Bottom + 0.01f || solid.Top < box.Bottom - 0.1f) continue;
            (left, right, top) = float.IsNaN(left) ? (solid.Left, solid.Right, solid.Top) : (Math.Min(left, solid.Left), Math.Max(right, solid.Right), top);
            under |= 1UL << i;
        }
        if (float.IsNaN(left)) return 0;
        // the whole ground depends only on the pieces under the rat, and those stay the same step after step
        if (under != _groundUnder || solids.Length > 64)
        {
            _ground = WholeGround(left, right, top);
            _groundUnder = solids.Length > 64 ? 0 : under;
        }
        return Math.Min(box.Left - _ground.Left, _ground.Right - box.Right);
    }

    /// <summary>The ground of one height that the pieces from <paramref name="left"/> to <paramref name="right"/> belong to: pieces meeting end to end are one.</summary>
    private (float Left, float Right) WholeGround(float left, float right, float top)
    {
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (ref readonly var solid in _world.Solids)
            {
                if (Math.Abs(solid.Top - top) > 0.01f || solid.Right < left - 0.01f || solid.Left > right + 0.01f) continue;
                if (solid.Left < left || solid.Right > right) (left, right, grew) = (Math.Min(left, solid.Left), Math.Max(right, solid.Right), true);
            }
        }
        return (left, right);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool SafeAhead(in RatState s, int run)
    {
        var x = s.Centre.X + run * (_motion.Half.X + _edgeRoom);
        var feet = s.Centre.Y - _motion.Half.Y + 0.05f;
        var ground = float.NegativeInfinity;
        foreach (ref readonly var solid in _world.Solids)
            if (x >= solid.Left && x <= solid.Right && solid.Top <= feet && solid.Top > ground) ground = solid.Top;
        foreach (ref readonly var hazard in _world.Hazards)
            if (x >= hazard.Left && x <= hazard.Right && hazard.Top <= feet && hazard.Top >= ground) return false;
        return ground > _world.Bottom;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Check(in RatState s, float wallLine, ref PlanOutcome o)
    {
        var box = _motion.Box(s.Centre.X, s.Centre.Y);
        foreach (ref readonly var hazard in _world.Hazards)
        {
            var gap = box.GapTo(hazard);
            if (gap < o.HazardClearance) o.HazardClearance = gap;
        }
        // a rat that is not quite where it is thought to be steps off an edge it stands near
        if (s.Grounded && _enoughEdgeClearance > 0) o.EdgeClearance = Math.Min(o.EdgeClearance, RoomOnTheGround(box));
        var pickups = _world.Pickups;
        for (var i = 0; i < pickups.Length; i++)
            if (box.GapTo(pickups[i]) <= 0) o.Pickups |= 1u << i;
        var bullets = _world.Bullets;
        for (var i = 0; i < bullets.Length; i++)
        {
            ref readonly var bullet = ref bullets[i];
            // a bullet that has struck the ground is gone; an aimed shot is not there before it leaves
            if (s.Time > bullet.End || s.Time < bullet.Start) continue;
            var shift = bullet.Drift * (s.Time - bullet.Start);
            var b = bullet.Box;
            var gap = box.GapTo(new Edges(b.Left + shift.X, b.Bottom + shift.Y, b.Right + shift.X, b.Top + shift.Y));
            if (gap <= 0) o.BulletHits |= 1ul << (i & 63);
            else if (gap < o.BulletClearance) o.BulletClearance = gap;
        }
        var wall = box.Left - _world.Scroll * s.Time - wallLine;
        if (wall < o.WallClearance) o.WallClearance = wall;
        if (_world.HasGoal)
        {
            var gap = box.GapTo(_world.GoalBox);
            if (gap < o.GoalGap) o.GoalGap = gap;
            if (gap <= 0 && s.Time < o.GoalTime) o.GoalTime = s.Time;
        }
        if (!o.Dead && (o.HazardClearance <= 0 || o.WallClearance <= 0 || box.Top < _world.Bottom))
        {
            o.Dead = true;
            o.DeathTime = s.Time;
        }
    }
}
