using RatRun.Runtime;
using RatRun.Runtime.Ads;

namespace RatRun.Scripts;

/// <summary>
/// Keeps one forced full-screen advert loaded and shows it when the schedule asks. The first instance lives
/// for the whole process; the copy each scene load brings removes its own object.
/// </summary>
public sealed class InterstitialAdMob : Component
{
    public static InterstitialAdMob? interstitialAdMob;
    private string _adUnitId;
    private InterstitialAd? interstitialAd;
    public static bool AnuncioCargado;

    private Engine _engine = null!;

    public InterstitialAdMob() => _adUnitId = GameSettings.InterstitialAdUnitId;

    protected override void OnCreate()
    {
        _engine = Engine;
        if (interstitialAdMob == null)
        {
            interstitialAdMob = this;
            Object.SurvivesSceneLoads = true;
            // only the live instance hears the scene loads: a removed copy that stayed subscribed would be kept,
            // object and all, by the engine's event for the rest of the process, one more every scene load
            _engine.SceneLoaded += OnSceneLoaded;
        }
        else
        {
            Remove(Object);
        }
    }

    protected override void OnStart()
    {
        Advertising.Of(_engine).Initialize(_ => { });
        LoadInterstitialAd();
    }

    public void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        // only the live instance loads adverts: otherwise every reload would add one more load request and
        // one more advert nobody shows
        if (IsRemoved || Object.RemovalRequested) return;
        if (!AnuncioCargado) LoadInterstitialAd();
    }

    public void LoadInterstitialAd()
    {
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        _engine.Log.Info("Loading the interstitial ad.");
        var request = new AdRequest().AddKeyword(GameSettings.AdRequestKeyword);
        Advertising.Of(_engine).LoadInterstitial(_adUnitId, request, (ad, error) =>
        {
            if (ad != null && error == null)
            {
                _engine.Log.Info($"Interstitial ad loaded with response : {ad.ResponseInfo.ToString()}");
                interstitialAd = ad;
                AnuncioCargado = true;
                RegisterReloadHandler(ad);
            }
            else
            {
                _engine.Log.Error($"interstitial ad failed to load an ad with error : {error?.Message}");
                AnuncioCargado = false;
            }
        });
    }

    public void ShowAd()
    {
        if (interstitialAd == null || !interstitialAd.CanShowAd())
        {
            _engine.Log.Error("Interstitial ad is not ready yet.");
            return;
        }
        _engine.Log.Info("Showing interstitial ad.");
        interstitialAd.Show();
    }

    public void RegisterReloadHandler(InterstitialAd ad)
    {
        ad.OnAdFullScreenContentClosed += () =>
        {
            _engine.Log.Info("Interstitial Ad full screen content closed.");
            LoadInterstitialAd();
            _engine.Time.TimeScale = 1;
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            _engine.Log.Error($"Interstitial ad failed to open full screen content with error : {error.Message}");
            LoadInterstitialAd();
            _engine.Time.TimeScale = 1;
        };
    }
}
