using RatRun.Runtime;
using RatRun.Runtime.Ads;

namespace RatRun.Scripts;

/// <summary>
/// On the menu's "Jugar": when the scene came up from the death screen's "Jugar de nuevo", it presses itself, so the
/// new run starts at once; a forced advert shown on the way back is closed first, so the run is not played behind it.
/// </summary>
public sealed class JugarDeNuevoScript : Component
{
    private bool _pedido;

    protected override void OnStart()
    {
        // only the scene loaded after the request plays; the one that asked is on its way out
        _pedido = GameManager.JugarAlVolver;
        GameManager.JugarAlVolver = false;
    }

    protected override void OnUpdate()
    {
        if (!_pedido || Advertising.Of(Engine).IsShowingAd) return;
        _pedido = false;
        GetComponent<UiButton>()!.Click();
    }
}
