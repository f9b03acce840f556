namespace RatRun.Scripts;

/// <summary>Values that differ between builds of the game. There is no configuration file.</summary>
public static class GameSettings
{
    /// <summary>Where the privacy-policy page lies, under the game's own folder: it ships with the game.</summary>
    public static readonly string[] PrivacyPolicyPage = ["Assets", "Privacidad", "privacidad.html"];

    /// <summary>The privacy-policy page the menu's link opens: our own page on the disk, which says the game collects nothing.</summary>
    public static string PrivacyPolicyUrl => new Uri(Path.Combine([AppContext.BaseDirectory, .. PrivacyPolicyPage])).AbsoluteUri;

    /// <summary>Assembly name written into the save files' library record; readers skip it.</summary>
    public const string SaveLibraryName = "RatRun.Scripts, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Ad unit of the forced full-screen advert.</summary>
    public const string InterstitialAdUnitId = "ratrun-house-interstitial";

    /// <summary>Ad unit of the advert that pays coins.</summary>
    public const string RewardedAdUnitId = "ratrun-house-rewarded";

    /// <summary>Keyword sent with every advert request.</summary>
    public const string AdRequestKeyword = "game";
}
