namespace RatRun.Runtime;

/// <summary>
/// A component step, routine step, control action or notification that throws ends only itself: the error goes
/// to the log and the frame goes on, so one missing reference never stops the game.
/// </summary>
internal static class Faults
{
    public static void Report(RuntimeLog log, Component? component, string step, Exception error)
    {
        if (component == null) log.Error($"{step} failed: {error}");
        else log.Error($"{component.GetType().Name} on \"{component.Object.Name}\" failed in {step}: {error}");
    }
}
