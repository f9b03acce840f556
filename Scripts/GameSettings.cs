namespace RatRun.Scripts;

/// <summary>Values that differ between builds of the game. There is no configuration file.</summary>
public static class GameSettings
{
    /// <summary>The privacy-policy page the menu's link opens.</summary>
    public const string PrivacyPolicyUrl = "https://ratrun.example.org/privacy";

    /// <summary>Assembly name written into the save files' library record; readers skip it.</summary>
    public const string SaveLibraryName = "RatRun.Scripts, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Ad unit of the forced full-screen advert.</summary>
    public const string InterstitialAdUnitId = "ratrun-house-interstitial";

    /// <summary>Ad unit of the advert that pays coins.</summary>
    public const string RewardedAdUnitId = "ratrun-house-rewarded";

    /// <summary>Keyword sent with every advert request.</summary>
    public const string AdRequestKeyword = "game";
}
