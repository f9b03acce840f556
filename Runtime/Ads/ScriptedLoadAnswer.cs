namespace RatRun.Runtime.Ads;

/// <summary>How the scripted provider answers a load.</summary>
public enum ScriptedLoadAnswer
{
    Succeed,
    Fail,

    /// <summary>Keep the load waiting until the test answers it.</summary>
    Hold,
}
