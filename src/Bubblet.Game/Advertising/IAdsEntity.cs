namespace Vantorix.Advertising;

/// <summary>One kind of full-screen ad as the executors see it.</summary>
public interface IAdsEntity
{
    /// <summary>True when the ad service starts showing; false when nothing was ready (a load starts).</summary>
    bool Show();

    AdvertisementDisplayedEvent AdsDisplayedEvent { get; }

    AdvertisementCompleteEvent AdsCompleteEvent { get; }

    AdvertisementLoadedEvent AdsLoadedEvent { get; }
}

/// <summary>The banner strip at the bottom of the screen.</summary>
public interface IAdsBannerEntity
{
    void Initialize();

    void ShowBanner();

    void HideBanner();

    float GetBannerHeight();
}

/// <summary>Something whose shows earn revenue that analytics must hear of.</summary>
public interface IRevenuePaid
{
    OnAdRevenuePaidEvent AdsRevenuePaidEvent { get; }
}

/// <summary>An entity bound to one ad unit of the ad service.</summary>
public interface IApplovinAdsEntity
{
    string GetID();

    AdvertisingType TypeName { get; }
}
