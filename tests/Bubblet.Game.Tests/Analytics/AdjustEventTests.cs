/*
 * Checks the exact event lines that the analytics manager writes through the local attribution
 * service, including token, callback id, parameters, global parameters and time. A table pairs
 * each named operation with the lines it must produce, and one theory runs through it. The
 * remaining tests cover what a single call can't show: the last won level carried into later
 * events and runs, number formatting, unknown types and awkward text. The lines are JSON, one
 * event per line, in a file that successive managers append to.
 */
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;
using Vantorix.Advertising;
using static Vantorix.Advertising.AdvertisingStatus;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>Each operation of the analytics manager against the lines the attribution stand-in writes, field by field.</summary>
public sealed class AdjustEventTests : AnalyticsTest
{
    /// <summary>
    /// One token serves a whole group of events. Level start, leave and win share LEVEL and differ
    /// in cbp_level_status and in the parameters that follow it.
    /// </summary>
    private const string LEVEL = "lvl000";
    private const string AD = "adv000";
    private const string WATCHED = "wint00";
    private const string SOFT = "soft00";

    /// <summary>
    /// Expected as a second line after each finished interstitial, with no parameters of its own. A
    /// started one doesn't produce it.
    /// </summary>
    private static readonly Expected s_Watched = new(WATCHED, "watched interstitial");

    /// <summary>
    /// Maps a case name to the call and the lines it must write, in order. The values show the
    /// conversions: a time of 12.3456 becomes 12.35, a multiplier of 2 is written as 2 and 1.5 as
    /// 1.5, and box index 0 is reported as box 1. An empty skin name drops the object name
    /// parameter altogether.
    /// </summary>
    private static readonly Dictionary<string, (Action<AdjustManager> Send, Expected[] Lines)> s_Cases = new()
    {
        ["level start"] = (a => a.SendLevelStartEvent(4), [new(LEVEL, "level", "cbp_level_status=start", "cbp_level_current=4")]),
        ["level leave"] = (a => a.SendLevelLeaveEvent(4, 12.3456f), [new(LEVEL, "level", "cbp_level_status=leave", "cbp_level_current=4", "cbp_level_time=12.35")]),
        ["level win"] = (a => a.SendLevelWinEvent(3, 61.5f, 87.456f), [new(LEVEL, "level", "cbp_level_status=win", "cbp_level_current=3", "cbp_level_time=61.50", "cbp_level_result=87.46")]),
        ["inter new form"] = (a => a.SendAdjustTypedInterstitialEvent(AdsInterType.fromPressNewForm, started), [Ad("started", "interstitial", "collection", "create form", "create form")]),
        ["inter open form"] = (a => a.SendAdjustTypedInterstitialEvent(AdsInterType.fromPressOpenForm, started), [Ad("started", "interstitial", "collection", "open form", "open form")]),
        ["inter delete form"] = (a => a.SendAdjustTypedInterstitialEvent(AdsInterType.fromPressDeleteForm, started), [Ad("started", "interstitial", "collection", "delete form", "delete form")]),
        ["inter leave menu"] = (a => a.SendAdjustTypedInterstitialEvent(AdsInterType.fromPressLeaveMenu, started), [Ad("started", "interstitial", "collection", "leave menu", "leave menu")]),
        ["inter end level"] = (a => a.SendAdjustTypedInterstitialEvent(AdsInterType.fromBubbletEndLevel, started), [Ad("started", "interstitial", "level", "create form", "create form")]),
        ["inter level finished"] = (a => a.SendAdjustTypedInterstitialEvent(AdsInterType.fromBubbletLevel, finished), [Ad("finished", "interstitial", "level", "level", null), s_Watched]),
        ["inter no skin"] = (a => a.SendInterstitialNoSkin(started, "Candy \"Pop\""), [Ad("started", "interstitial", "level", "skin no", "Candy \"Pop\"")]),
        ["inter no skin empty name"] = (a => a.SendInterstitialNoSkin(finished, string.Empty), [Ad("finished", "interstitial", "level", "skin no", null), s_Watched]),
        ["rw premium skin"] = (a => a.SendRewardedPremiumSkin(started, SkinKind.back, "Stars"), [Ad("started", "rewarded", "skins shop", "back", "Stars")]),
        ["rw shop coins"] = (a => a.SendRewardedCurrencyFromShop(finished), [Ad("finished", "rewarded", "skins shop", "add soft", null)]),
        ["rw boss x1.5"] = (a => a.SendRewardedCurrencyBossMultiply(started, 1.5f), [Ad("started", "rewarded", "level", "rw xN", "1.5")]),
        ["rw boss x2"] = (a => a.SendRewardedCurrencyBossMultiply(finished, 2f), [Ad("finished", "rewarded", "level", "rw xN", "2")]),
        ["rw box 0"] = (a => a.SendRewardedBox(started, 0, "Chest"), [Ad("started", "rewarded", "level", "rw box 1", "Chest")]),
        ["rw fill"] = (a => a.SendRewardedBubbletSkin(finished, "Mint"), [Ad("finished", "rewarded", "level", "rw fill", "Mint")]),
        ["rw add slot"] = (a => a.SendRewardedPressAddSlot(started, 3), [Ad("started", "rewarded", "collection", "add slot", "3")]),
        ["rw premium form"] = (a => a.SendRewardedPressUnlockPremiumForm(finished), [Ad("finished", "rewarded", "collection", "unlock form", "unlock form")]),
        ["soft shop"] = (a => a.SendGetCurrencyFromShop(100), [Soft("get", "skins shop", "add soft", "simple", 100)]),
        ["soft boss"] = (a => a.SendGetCurrencyBossMultiply(2.5f, 300), [Soft("get", "level", "rw xN", "2.5", 300)]),
        ["soft end level"] = (a => a.SendGetCurrencyEndLevel(50), [Soft("get", "level", "rw", "rw", 50)]),
        ["soft fill no skins"] = (a => a.SendGetCurrencyFillBubbletNoSkins(200), [Soft("get", "level", "rw fill", "rw fill no skins", 200)]),
        ["soft box 0"] = (a => a.SendGetCurrencyFromBox(0, 500), [Soft("get", "level", "rw box", "1", 500)]),
        ["soft spent"] = (a => a.SendSpentCurrencyFromShop(SkinKind.platform, "Jelly", 1500), [Soft("spent", "skins shop", "platform", "Jelly", 1500)]),
        ["soft gift"] = (a => a.SendGetCurrencyFromGift(250), [Soft("get", "box rw", "box rw", "box rw", 250)]),
        ["soft quest"] = (a => a.SendGetCurrencyFromQuest(2, "Pop 50", 120), [Soft("get", "quest", "2", "Pop 50", 120)]),
        ["tutorial"] = (a => a.SendTutorial("create_form"), [new("tut000", "tutorial complete", "name=create_form")]),
        ["quest"] = (a => a.SendQuest(3, "claim reward"), [new("qst000", "quest", "chain_num=3", "stage=claim reward")]),
    };

    /// <summary>
    /// The member names themselves end up in the events as action names, back and platform, so
    /// renaming a member changes the expected text.
    /// </summary>
    private enum SkinKind
    {
        back = 0,
        platform = 1,
    }

    /// <summary>
    /// Hands out just the names, which keeps test titles readable; the theory looks up the call and
    /// its lines by name.
    /// </summary>
    public static TheoryData<string> Cases() => new(s_Cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_operation_writes_its_events_with_token_callback_id_and_parameters_in_order(string name)
    {
        var (send, expected) = s_Cases[name];
        // Has to be stored before the manager starts, because the start turns it into the global
        // cbp_level_max parameter.
        PlatformPrefs.SetInt(AdjustManager.SESSION_LEVEL_PREFS_KEY, 7);
        var adjust = StartAdjust();
        // Read after the start, and the clock isn't moved before the send, so the time in each
        // line must equal it exactly.
        var sentAt = Clock.UtcNow;

        send(adjust);

        var lines = Lines();
        Assert.Equal(expected.Length, lines.Count);
        // The win case wins level 3 while 7 is stored, and its own line already carries 3. The
        // value is thus the last level won, not the highest, and it is updated before the win
        // event goes out.
        var levelMax = name == "level win" ? "3" : "7";
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            Assert.Equal(LocalAttributionService.EVENT_KIND, line.GetProperty("kind").GetString());
            Assert.Equal(expected[i].Token, line.GetProperty("token").GetString());
            Assert.Equal(expected[i].CallbackId, line.GetProperty("callbackId").GetString());
            // Compares sequences, so parameters in a different order fail as well as missing ones.
            Assert.Equal(expected[i].Parameters, Pairs(line, "callbackParameters"));
            Assert.Equal(["cbp_level_max=" + levelMax], Pairs(line, "globalCallbackParameters"));
            Assert.Empty(Pairs(line, "globalPartnerParameters"));
            Assert.Equal(sentAt, line.GetProperty("time").GetDateTime().ToUniversalTime());
        }
    }

    [Fact]
    public void A_win_keeps_its_level_as_the_last_won_level_for_every_later_event_and_the_next_run()
    {
        var adjust = StartAdjust();
        adjust.SendLevelStartEvent(5);
        adjust.SendLevelWinEvent(5, 30f, 100f);
        adjust.SendTutorial("Quest_Tutorial");

        // The start comes before any win and carries 0. The win carries its own level 5, and the
        // tutorial event after it keeps that 5.
        Assert.Equal(["cbp_level_max=0", "cbp_level_max=5", "cbp_level_max=5"], Lines().Select(l => Pairs(l, "globalCallbackParameters").Single()));
        // Reads the store directly, where the key carries the product id in front, to prove that
        // the level was really saved and not just held in memory.
        Assert.Equal(5, Store.GetInt(SharedServices.PRODUCT_ID + AdjustManager.SESSION_LEVEL_PREFS_KEY));

        // A new run starts from what was stored.
        var next = new LocalAttributionService(DataFolder);
        // The new service must be in place before the next manager starts, since that start sets
        // its global parameters. It begins empty, so the 5 found there can only come from the
        // store.
        PlatformServices.Attribution = next;
        StartAdjust();
        Assert.Equal([new EventParameter(AdjustManager.LEVEL_MAX_PARAMETER, "5")], next.GlobalCallbackParameters);
    }

    [Fact]
    public void Decimals_take_a_point_whatever_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 1234,50 with a comma. The expected 1234.50 has a point
            // and no group separator.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            StartAdjust().SendLevelWinEvent(1, 1234.5f, 1.5f);
        }
        finally
        {
            // Restored even if the send throws, because the culture belongs to the thread and
            // would leak into later tests.
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(["cbp_level_status=win", "cbp_level_current=1", "cbp_level_time=1234.50", "cbp_level_result=1.50"], Pairs(Lines().Single(), "callbackParameters"));
    }

    [Fact]
    public void An_unknown_interstitial_type_is_an_error_line_naming_it_and_sends_nothing()
    {
        var adjust = StartAdjust();

        // 42 matches no named type, so it prints as its number in the error line. The status is
        // finished, yet the extra watched event stays away too.
        adjust.SendAdjustTypedInterstitialEvent((AdsInterType)42, finished);

        Assert.Empty(Lines());
        Assert.Contains("### AdjustManager: Unknown interstitial type 42", Log.Messages(LogType.Error));
    }

    [Fact]
    public void Texts_of_any_kind_survive_the_file_as_they_were_sent()
    {
        // Mixes a line break, quotes, a backslash, a tab, non-ASCII letters, an emoji, markup
        // characters and a control character, each of which could break a file holding one JSON
        // object per line.
        const string awkward = "Line\nbreak \"quoted\" \\ back, tab\t, ünï😀 <&> \u0001";

        StartAdjust().SendTutorial(awkward);
        // Half of a surrogate pair has no valid UTF-8 form, so it comes back as the replacement
        // character U+FFFD, while the text around it survives.
        StartAdjust().SendTutorial("lone \ud800 half");

        var lines = File.ReadAllLines(AttributionFile);
        // Exactly two lines show that the line break inside the first text was escaped and did not
        // split the event.
        Assert.Equal(2, lines.Length);
        Assert.Equal(awkward, Lines()[0].GetProperty("callbackParameters").GetProperty("name").GetString());
        Assert.Equal("lone \ufffd half", Lines()[1].GetProperty("callbackParameters").GetProperty("name").GetString());
    }

    /// <summary>
    /// Builds an advertisement line in the order the manager must keep. A null object name leaves
    /// the parameter out rather than writing it empty, as the finished level interstitial expects.
    /// </summary>
    private static Expected Ad(string status, string type, string group, string action, string? objectName)
    {
        var parameters = new List<string> { "cbp_adv_status=" + status, "cbp_adv_type=" + type, "cbp_action_group=" + group, "cbp_action_name=" + action };
        if (objectName != null)
        {
            parameters.Add("cbp_object_name=" + objectName);
        }

        return new Expected(AD, "advertisement", [.. parameters]);
    }

    /// <summary>
    /// Currency events carry five parameters, and their names lack the cbp_ prefix used by the
    /// advertisement events.
    /// </summary>
    private static Expected Soft(string getSpent, string group, string action, string objectName, int amount) =>
        new(SOFT, "soft", "get_spent=" + getSpent, "action_group=" + group, "action_name=" + action, "object_name=" + objectName, "soft=" + amount.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The array member would be compared by reference in the record's own equality, so the theory
    /// checks the fields one by one instead of comparing whole records.
    /// </summary>
    private sealed record Expected(string Token, string CallbackId, params string[] Parameters);
}
