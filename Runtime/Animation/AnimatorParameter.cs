namespace RatRun.Runtime;

public enum AnimatorParameterKind
{
    /// <summary>Holds its value until set again.</summary>
    Bool,

    /// <summary>Stays set until a transition that tests it is taken, which clears it.</summary>
    Trigger,
}

/// <summary>A named parameter of a controller, with the value an animator starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool DefaultValue);
