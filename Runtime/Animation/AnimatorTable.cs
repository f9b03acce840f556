using System.Numerics;
using RatRun.Runtime.Graphics;

namespace RatRun.Runtime;

/// <summary>A sprite frame of a state's clip: the sprite's name, shown from this time until the next frame.</summary>
public readonly record struct AnimationFrame(float Time, string Sprite);

/// <summary>An animation event of a state's clip: the method called by name at this time.</summary>
public readonly record struct AnimationCall(float Time, string Method);

/// <summary>A position key of a state's clip: the object's offset from where it stands, blended evenly into the next key.</summary>
public readonly record struct AnimationMove(float Time, Vector3 Offset);

/// <summary>One state of an <see cref="AnimatorTable"/>: its name and its clip's length, looping, sprite frames and events.</summary>
public sealed record AnimationRow(string State, float Length, bool Loop, params AnimationFrame[] Frames)
{
    public AnimationCall[] Events { get; init; } = [];

    /// <summary>Offsets of the object over the clip (a recoil, a shudder); none leaves it where it stands.</summary>
    public AnimationMove[] Moves { get; init; } = [];

    /// <summary>Playback rate of the clip; 1 plays it in its own length.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>A state whose frames follow each other at a steady rate; the clip lasts exactly the frames.</summary>
    public static AnimationRow Paced(string state, float framesPerSecond, bool loop, params string[] sprites)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        var frames = sprites.Select((sprite, i) => new AnimationFrame(i / framesPerSecond, sprite)).ToArray();
        return new AnimationRow(state, sprites.Length / framesPerSecond, loop, frames);
    }
}

/// <summary>
/// One transition of an <see cref="AnimatorTable"/>: from a state (null: from any state) to another, when every
/// condition holds. A condition is a parameter's name: a boolean that must be true, or a trigger that must be set;
/// "!Walk" wants the boolean false.
/// </summary>
public sealed record TransitionRow(string? From, string To, params string[] When)
{
    /// <summary>Normalised time of the state from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; init; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}

/// <summary>
/// An animator state machine written as data: parameters, states with their frames, and transitions, so that a
/// character's animations are a table rather than code. One table builds any number of controllers, each with
/// its own sprites (a skin, a colour of an enemy). The first state is where an animator starts unless
/// <see cref="Default"/> names another; a clip is named after its controller and state ("rat_normal_idle").
/// </summary>
public sealed class AnimatorTable
{
    public string[] Bools { get; init; } = [];
    public string[] Triggers { get; init; } = [];
    public AnimationRow[] States { get; init; } = [];
    public TransitionRow[] Transitions { get; init; } = [];
    public string? Default { get; init; }

    /// <summary>Builds a controller; <paramref name="sprite"/> turns each frame's sprite name into the sprite.</summary>
    public AnimatorController Build(string name, Func<string, Sprite> sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var controller = new AnimatorController(name);
        foreach (var parameter in Bools) controller.AddBool(parameter);
        foreach (var parameter in Triggers) controller.AddTrigger(parameter);

        foreach (var row in States)
        {
            var clip = new AnimationClip($"{name}_{row.State.ToLowerInvariant()}", row.Length, row.Loop);
            foreach (var frame in row.Frames) clip.AddSprite(frame.Time, sprite(frame.Sprite));
            foreach (var call in row.Events) clip.AddEvent(call.Time, call.Method);
            foreach (var move in row.Moves) clip.AddPosition(move.Time, move.Offset);
            controller.AddState(row.State, clip).Speed = row.Speed;
        }
        if (Default != null) controller.DefaultState = StateOf(controller, Default);

        foreach (var row in Transitions)
        {
            var to = StateOf(controller, row.To);
            var transition = row.From == null ? controller.AddAnyStateTransition(to) : StateOf(controller, row.From).AddTransition(to);
            foreach (var condition in row.When)
            {
                var wantsFalse = condition.StartsWith('!');
                transition.When(wantsFalse ? condition[1..] : condition, !wantsFalse);
            }
            if (row.ExitTime is { } exit) transition.WithExitTime(exit);
            transition.CanTransitionToSelf = row.CanTransitionToSelf;
        }
        return controller;
    }

    private static AnimationState StateOf(AnimatorController controller, string state) =>
        controller.FindState(state) ?? throw new ArgumentException($"Controller '{controller.Name}' has no state '{state}'.", nameof(state));
}
