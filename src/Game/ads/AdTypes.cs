namespace Morphbot.Game;

/// <summary>The memory gate of the AdMob side.</summary>
public enum AdType { NoAds = 0, Ads = 1 }

/// <summary>The state of an AdMob request.</summary>
public enum AdLoadingStatus { NotLoaded = 0, Loading = 1, Loaded = 2, NoInventory = 3 }

public enum BannerSize { Small = 0, Smart = 1, LeaderBoard = 2, Adaptive = 3 }

public enum BannerPos { Top = 0, TopLeft = 1, TopRight = 2, Bottom = 3, BottomLeft = 4, BottomRight = 5 }

/// <summary>The AdMob ad-unit identifiers, set in the scene content.</summary>
[Serializable]
public sealed class AdmobId
{
    public string ADMOB_APP_ID = "";
    public string ADMOB_BANNER_AD_ID = "";
    public string ADMOB_BANNER_AD_ID_2 = "";
    public string ADMOB_MEDIUM_BANNER_AD_ID = "";
    public string ADMOB_INTERTITIAL_AD_ID = "";
    public string ADMOB_REWARDED_AD_ID = "";
    public string ADMOB_AppOpen_AD_ID = "";
    public string ADMOB_AppOpen_AD_ID_2 = "";
    public string ADMOB_AppOpen_AD_ID_3 = "";
}

/// <summary>The MAX SDK key and ad-unit identifiers, set in the scene content.</summary>
[Serializable]
public sealed class MaxId
{
    public string MaxSdkKey = "";
    public string LovinBanner = "";
    public string LovinBanner2 = "";
    public string LovinMRec = "";
    public string LovinInterstitial = "";
    public string LovinRewarded = "";
    public string LovinAppOpen = "";
}
