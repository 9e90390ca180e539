using System.Globalization;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The soft-currency events: where coins came from or went, and how many.</summary>
public sealed partial class AdjustManager
{
    private const string GET = "get";
    private const string SPENT = "spent";

    public void SendGetCurrencyFromShop(int currency) => SendCurrency(GET, SHOP_GROUP, "add soft", "simple", currency);

    public void SendGetCurrencyBossMultiply(float multiplier, int currency) => SendCurrency(GET, LEVEL_GROUP, "rw xN", Shortest(multiplier), currency);

    /// <summary>Coins of a finished level, also when they are credited at the next start.</summary>
    public void SendGetCurrencyEndLevel(int currency) => SendCurrency(GET, LEVEL_GROUP, "rw", "rw", currency);

    public void SendGetCurrencyFillBubbletNoSkins(int currency) => SendCurrency(GET, LEVEL_GROUP, "rw fill", "rw fill no skins", currency);

    /// <param name="boxNum">The box's index from 0; players see it counted from 1.</param>
    public void SendGetCurrencyFromBox(int boxNum, int currency) => SendCurrency(GET, LEVEL_GROUP, "rw box", Text(boxNum + 1), currency);

    /// <param name="skinType">The skin's kind; its member name ("back" or "platform") is sent.</param>
    public void SendSpentCurrencyFromShop<TSkinType>(TSkinType skinType, string skinName, int currency)
        where TSkinType : struct, Enum =>
        SendCurrency(SPENT, SHOP_GROUP, skinType.ToString(), skinName, currency);

    public void SendGetCurrencyFromGift(int currency) => SendCurrency(GET, "box rw", "box rw", "box rw", currency);

    public void SendGetCurrencyFromQuest(int questNum, string stage, int currency) => SendCurrency(GET, "quest", Text(questNum), stage, currency);

    private void SendCurrency(string status, string actionGroup, string actionName, string objectName, int currency)
    {
        if (!CheckInit())
        {
            return;
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "### AdjustManager: Soft {0} {1}: {2} / {3} / {4}", status, currency, actionGroup, actionName, objectName));
        var soft = NewEvent(Tokens.SoftCurrencyEventToken, "soft");
        soft.AddCallbackParameter("get_spent", status);
        soft.AddCallbackParameter("action_group", actionGroup);
        soft.AddCallbackParameter("action_name", actionName);
        soft.AddCallbackParameter("object_name", objectName);
        soft.AddCallbackParameter("soft", Text(currency));
        Attribution.TrackEvent(soft);
    }
}
