/*
 * Runs a load, show and reload cycle for one full-screen advert. The base class calls Publicar on
 * creation and reaches LoadInterstitialAd at start and, when no advert is marked loaded, at scene
 * loads. The load callback stores the advert and hooks its closing and failure events, which
 * request the next one. ShowAd only uses what an earlier load has stored.
 */
using RatRun.Runtime;
using RatRun.Runtime.Ads;

namespace RatRun.Scripts;

/// <summary>
/// Keeps one forced full-screen advert loaded and shows it when the schedule asks. The first instance lives
/// for the whole process; the copy each scene load brings removes its own object.
/// </summary>
public sealed class InterstitialAdMob : AnuncioDelProceso
{
    public static InterstitialAdMob? interstitialAdMob;
    private string _adUnitId;
    private InterstitialAd? interstitialAd;
    public static bool AnuncioCargado;

    public InterstitialAdMob() => _adUnitId = GameSettings.InterstitialAdUnitId;

    protected override bool Publicar()
    {
        // False makes the base class remove the newer copy's object without subscribing it to
        // scene loads.
        if (interstitialAdMob != null) return false;
        interstitialAdMob = this;
        return true;
    }

    protected override void CargarAnuncio() => LoadInterstitialAd();

    protected override void EscenaCargada()
    {
        // The load callback does not retry after a failure; the next scene load asks again.
        if (!AnuncioCargado) LoadInterstitialAd();
    }

    public void LoadInterstitialAd()
    {
        // After a showing the field still holds the used advert, so it is destroyed before its
        // replacement is requested; until the callback stores the new one, ShowAd finds null and
        // refuses.
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        Motor.Log.Info("Loading the interstitial ad.");
        var request = new AdRequest().AddKeyword(GameSettings.AdRequestKeyword);
        Advertising.Of(Motor).LoadInterstitial(_adUnitId, request, (ad, error) =>
        {
            if (ad != null && error == null)
            {
                Motor.Log.Info($"Interstitial ad loaded with response : {ad.ResponseInfo.ToString()}");
                interstitialAd = ad;
                AnuncioCargado = true;
                RegisterReloadHandler(ad);
            }
            else
            {
                Motor.Log.Error($"interstitial ad failed to load an ad with error : {error?.Message}");
                AnuncioCargado = false;
            }
        });
    }

    public void ShowAd()
    {
        if (interstitialAd == null || !interstitialAd.CanShowAd())
        {
            Motor.Log.Error("Interstitial ad is not ready yet.");
            return;
        }
        Motor.Log.Info("Showing interstitial ad.");
        interstitialAd.Show();
    }

    public void RegisterReloadHandler(InterstitialAd ad)
    {
        ad.OnAdFullScreenContentClosed += () =>
        {
            Motor.Log.Info("Interstitial Ad full screen content closed.");
            LoadInterstitialAd();
            // Set on closing and on failure to open alike, so a caller that stopped time for the
            // advert sees it run again either way.
            Motor.Time.TimeScale = 1;
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Motor.Log.Error($"Interstitial ad failed to open full screen content with error : {error.Message}");
            LoadInterstitialAd();
            Motor.Time.TimeScale = 1;
        };
    }
}
