namespace RatRun.Runtime;

/// <summary>
/// A test on one parameter: a boolean that must have the expected value, or a trigger that must be set
/// (and is cleared when the transition is taken).
/// </summary>
public readonly record struct TransitionCondition(string Parameter, int ParameterIndex, bool Expected, bool IsTrigger);
