using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Watches the opening of the privacy page and, when no browser could show it, puts up the notice that says so and
/// where the page lies, so a click on the link never just does nothing.
/// </summary>
public sealed class AvisoNavegadorScript : Component
{
    public static AvisoNavegadorScript? avisoNavegador;

    /// <summary>The notice, hidden until it is needed.</summary>
    public SceneObject? Aviso;

    private Task<bool>? _apertura;
    private string _pagina = "";

    protected override void OnCreate() => avisoNavegador = this;

    public void Vigilar(Task<bool> apertura, string pagina)
    {
        _apertura = apertura;
        _pagina = pagina;
    }

    protected override void OnUpdate()
    {
        if (_apertura is not { IsCompleted: true } apertura) return;
        _apertura = null;
        if (apertura is { IsCompletedSuccessfully: true, Result: true }) return;
        Log.Error($"No browser could show the privacy page {_pagina}");
        Aviso?.SetActive(true);
    }
}
