namespace Vantorix.Advertising;

/// <summary>The kind of ad. The values travel in analytics.</summary>
public enum AdvertisingType
{
    interstitial = 0,
    rewarded = 1,
    banner = 2,
}

/// <summary>The stage of a show that an analytics event reports.</summary>
public enum AdvertisingStatus
{
    started = 0,
    finished = 1,
}

/// <summary>An entity's load state: a loaded ad waits, a load is in flight, or neither.</summary>
public enum AdvertisementLoadState
{
    Ready = 0,
    Load = 1,
    None = 2,
}

/// <summary>Where an interstitial was asked for; analytics names the screen by it.</summary>
public enum AdsInterType
{
    fromPressNewForm = 0,
    fromPressOpenForm = 1,
    fromPressDeleteForm = 2,
    fromPressLeaveMenu = 3,
    fromBubbletEndLevel = 4,
    fromBubbletLevel = 5,
}
