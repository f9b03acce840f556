namespace RatRun.Runtime;

/// <summary>The trigger notifications a component type overrides, as flags.</summary>
[Flags]
internal enum TriggerHearing : byte
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Leave = 4,
}
