/*
 * Builds the advertisement events for the attribution service. The public senders only choose the
 * ad type, action group, action name and object name; SendAdvertisingEvent then checks that the
 * component has started, fills in the parameters and tracks the event. A finished interstitial
 * sends a second event under its own token.
 */
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet;

/// <summary>The advertisement events: one per stage of a show, named by where the ad was shown and for what.</summary>
public sealed partial class AdjustManager
{
    /// <summary>
    /// The level and shop groups also label the soft-currency events, so changing their text alters
    /// both kinds of event.
    /// </summary>
    private const string LEVEL_GROUP = "level";
    private const string COLLECTION_GROUP = "collection";
    private const string SHOP_GROUP = "skins shop";

    /// <summary>An interstitial of the ad pacing, named by where it was asked for; an unknown place sends nothing.</summary>
    public void SendAdjustTypedInterstitialEvent(AdsInterType adsType, AdvertisingStatus status)
    {
        (string Group, string Name, string? Object)? names = adsType switch
        {
            AdsInterType.fromPressNewForm => (COLLECTION_GROUP, "create form", "create form"),
            AdsInterType.fromPressOpenForm => (COLLECTION_GROUP, "open form", "open form"),
            AdsInterType.fromPressDeleteForm => (COLLECTION_GROUP, "delete form", "delete form"),
            AdsInterType.fromPressLeaveMenu => (COLLECTION_GROUP, "leave menu", "leave menu"),
            AdsInterType.fromBubbletEndLevel => (LEVEL_GROUP, "create form", "create form"),
            AdsInterType.fromBubbletLevel => (LEVEL_GROUP, "level", null),
            _ => null,
        };

        // Null only for a value outside the six cases. A null Object, as for fromBubbletLevel,
        // still gets through and merely leaves out the object parameter.
        if (names is not { } found)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "### AdjustManager: Unknown interstitial type {0}", adsType));
            return;
        }

        SendAdvertisingEvent(AdvertisingType.interstitial, status, found.Group, found.Name, found.Object);
    }

    /// <summary>
    /// Sent as an interstitial, so a finished status here also produces the watched-interstitial
    /// event.
    /// </summary>
    public void SendInterstitialNoSkin(AdvertisingStatus status, string skinName) =>
        SendAdvertisingEvent(AdvertisingType.interstitial, status, LEVEL_GROUP, "skin no", skinName);

    /// <param name="skinType">The skin's kind; its member name ("back" or "platform") is sent.</param>
    public void SendRewardedPremiumSkin<TSkinType>(AdvertisingStatus status, TSkinType skinType, string skinName)
        where TSkinType : struct, Enum =>
        SendAdvertisingEvent(AdvertisingType.rewarded, status, SHOP_GROUP, skinType.ToString(), skinName);

    /// <summary>
    /// Shares its group and action with SendGetCurrencyFromShop, but carries no object name where
    /// that one sends "simple".
    /// </summary>
    public void SendRewardedCurrencyFromShop(AdvertisingStatus status) =>
        SendAdvertisingEvent(AdvertisingType.rewarded, status, SHOP_GROUP, "add soft", null);

    /// <summary>
    /// The action stays "rw xN" for any multiplier; the number travels as the object name, so 2.5
    /// is sent as "2.5" in every locale. SendGetCurrencyBossMultiply uses the same three names for
    /// the coins.
    /// </summary>
    public void SendRewardedCurrencyBossMultiply(AdvertisingStatus status, float multiplier) =>
        SendAdvertisingEvent(AdvertisingType.rewarded, status, LEVEL_GROUP, "rw xN", Shortest(multiplier));

    /// <param name="boxNum">The box's index from 0; players see it counted from 1.</param>
    public void SendRewardedBox(AdvertisingStatus status, int boxNum, string objectName) =>
        SendAdvertisingEvent(AdvertisingType.rewarded, status, LEVEL_GROUP, "rw box " + Text(boxNum + 1), objectName);

    /// <summary>
    /// The coin event SendGetCurrencyFillBubbletNoSkins uses the same group and action, with a
    /// fixed object name in place of the skin's.
    /// </summary>
    public void SendRewardedBubbletSkin(AdvertisingStatus status, string skinName) =>
        SendAdvertisingEvent(AdvertisingType.rewarded, status, LEVEL_GROUP, "rw fill", skinName);

    /// <summary>
    /// The slot number is sent as given, so 3 goes out as "3", whereas SendRewardedBox adds one and
    /// turns index 0 into "rw box 1".
    /// </summary>
    public void SendRewardedPressAddSlot(AdvertisingStatus status, int slotNum) =>
        SendAdvertisingEvent(AdvertisingType.rewarded, status, COLLECTION_GROUP, "add slot", Text(slotNum));

    public void SendRewardedPressUnlockPremiumForm(AdvertisingStatus status) =>
        SendAdvertisingEvent(AdvertisingType.rewarded, status, COLLECTION_GROUP, "unlock form", "unlock form");

    private void SendAdvertisingEvent(AdvertisingType type, AdvertisingStatus status, string actionGroup, string actionName, string? objectName)
    {
        // An event sent before Start is logged as an error and dropped, not queued for later.
        if (!CheckInit())
        {
            return;
        }

        var advertisement = NewEvent(Tokens.AdvertisementEventToken, "advertisement");
        // Status and type go out as enum member names, so renaming a member changes the data sent.
        advertisement.AddCallbackParameter("cbp_adv_status", status.ToString());
        advertisement.AddCallbackParameter("cbp_adv_type", type.ToString());
        advertisement.AddCallbackParameter("cbp_action_group", actionGroup);
        advertisement.AddCallbackParameter("cbp_action_name", actionName);
        // Null and empty are treated alike: the parameter is left out rather than sent blank.
        if (!string.IsNullOrEmpty(objectName))
        {
            advertisement.AddCallbackParameter("cbp_object_name", objectName);
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "### AdjustManager: Advertisement {0} {1}: {2} / {3} / {4}", type, status, actionGroup, actionName, objectName ?? string.Empty));
        Attribution.TrackEvent(advertisement);
        // Runs after the advertisement event is tracked, so that one goes first. A finished
        // interstitial gives two events; a started one, or a finished rewarded ad, gives one.
        if (type == AdvertisingType.interstitial && status == AdvertisingStatus.finished)
        {
            Attribution.TrackEvent(NewEvent(Tokens.WatchedInterstitialEventToken, "watched interstitial"));
        }
    }

    // "2", "1.5": the shortest text that reads back as the same float.
    private static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);
}
