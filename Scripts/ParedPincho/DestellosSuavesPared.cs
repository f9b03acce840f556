using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Gives the spike wall's advances their calmer clips while reduced flashing is on: the same timing and beeps,
/// the wall red-hot through the countdown rather than blinking. The clips have one length, so a swap in the
/// middle of an advance keeps its place.
/// </summary>
public sealed class DestellosSuavesPared : Component
{
    public AnimationState[] Estados = [];
    public AnimationClip[] Normales = [];
    public AnimationClip[] Suaves = [];
    private bool _suaves;

    protected override void OnUpdate()
    {
        var suaves = Preferencias.Actuales.DestellosSuaves;
        if (suaves == _suaves) return;
        _suaves = suaves;
        for (var i = 0; i < Estados.Length; i++) Estados[i].Clip = suaves ? Suaves[i] : Normales[i];
    }
}
