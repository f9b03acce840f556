using System.Globalization;
using RatRun.Runtime;
using RatRun.Runtime.Ads;

namespace RatRun.Scripts;

/// <summary>
/// Keeps one rewarded advert loaded and shows it when the shop's watch button asks; each advert watched to its
/// reward while the shop is on screen pays the game's own 200 coins. From the second reward in one scene load
/// the watch button rests until the scene loads again. The first instance lives for the whole process; the copy
/// each scene load brings removes its own object.
/// </summary>
public sealed class RewardedAdMob : AnuncioDelProceso
{
    public static RewardedAdMob? rewardedAdMob;
    private string _adUnitId;
    private RewardedAd? rewardedAd;
    public static bool AnuncioCargado;
    public int ContadorAnuncio;

    /// <summary>Rewards in one scene load after which the watch button rests.</summary>
    public const int RecompensasPorVisita = 2;

    public const string TextoCargandoAnuncios = "Cargando mas Anuncios";

    public RewardedAdMob() => _adUnitId = GameSettings.RewardedAdUnitId;

    protected override bool Publicar()
    {
        if (rewardedAdMob != null) return false;
        rewardedAdMob = this;
        return true;
    }

    protected override void CargarAnuncio() => LoadRewardedAd();

    /// <summary>A new visit: the rewards count afresh.</summary>
    protected override void EscenaCargada()
    {
        ContadorAnuncio = 0;
        if (!AnuncioCargado) LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Motor.Log.Info("Loading the rewarded ad.");
        var request = new AdRequest().AddKeyword(GameSettings.AdRequestKeyword);
        Advertising.Of(Motor).LoadRewarded(_adUnitId, request, (ad, error) =>
        {
            if (ad != null && error == null)
            {
                Motor.Log.Info($"Rewarded ad loaded with response : {ad.ResponseInfo.ToString()}");
                rewardedAd = ad;
                AnuncioCargado = true;
                RegisterEventHandlers(ad);
            }
            else
            {
                Motor.Log.Error($"Rewarded ad failed to load an ad with error : {error?.Message}");
                AnuncioCargado = false;
            }
        });
    }

    /// <summary>Shows the loaded advert; with none loaded, nothing happens.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd == null || !rewardedAd.CanShowAd()) return;
        rewardedAd.Show(reward =>
        {
            Motor.Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
            StartRoutine(TiempoParaRecibirRecompensa());
        });
    }

    public void RegisterEventHandlers(RewardedAd ad)
    {
        ad.OnAdFullScreenContentClosed += () =>
        {
            Motor.Log.Info("Rewarded ad full screen content closed.");
            AnuncioCargado = false;
            LoadRewardedAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Motor.Log.Error($"Rewarded ad failed to open full screen content with error : {error.Message}");
            AnuncioCargado = false;
            LoadRewardedAd();
        };
    }

    private IEnumerator<Wait> TiempoParaRecibirRecompensa()
    {
        yield return 0.1f;
        var manager = GameManager.gameManager;
        // a reward that arrives with the shop closed pays nothing
        if (manager.Tienda == null || !manager.Tienda.ActiveInHierarchy) yield break;
        ContadorAnuncio++;
        SoundManager.soundManager.SonidoRewardedSound();
        manager.Recompensa?.SetActive(true);
        manager.PuntosRecompensa();
        if (ContadorAnuncio < RecompensasPorVisita) yield break;
        if (manager.BotonVerAnuncio != null) manager.BotonVerAnuncio.Interactable = false;
        if (manager.TextoVerAnuncio != null) manager.TextoVerAnuncio.Text = TextoCargandoAnuncios;
    }
}
