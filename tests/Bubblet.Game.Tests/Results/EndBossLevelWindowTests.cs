/*
 * Checks the boss result window: when it is offered, how the sweeping arrow picks a multiplier,
 * and what the two ways out pay. ShowBoss pins the level reward to 150, and showing the window
 * stores that amount as a pending award. A watched ad pays the multiplied amount and Next pays the
 * plain one; both then lead to the level result. The scripted ad network answers only when a test
 * tells it to, so Display, Reward, Hide and FailDisplay have to be called in the order of a real
 * ad.
 */
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Results;

public sealed class EndBossLevelWindowTests : ResultsTest
{
    /// <summary>
    /// Chosen so that the multipliers give whole coins: 150 x 1.5 = 225, 150 x 2 = 300 and 150 x 3
    /// = 450.
    /// </summary>
    private const int BASE = 150;

    /// <summary>The base scene with the level reward pinned, and the boss window shown over it.</summary>
    // Progress 3: past the first level's ad rules, and no rate-us pop-up over the lobby.
    private void ShowBoss(int progress = 3)
    {
        LoadBaseScene(progress);
        // The range is pinned after the scene has loaded its settings and before Show, which takes
        // the amount. From 150 to 151 leaves 150 as the one result the tests accept.
        var settings = SettingsHolder.Instance.LevelSettings;
        settings.m_LevelCurrencyRangeMin = BASE;
        settings.m_LevelCurrencyRangeMax = BASE + 1;
        Boss.Show();
    }

    /// <summary>
    /// Even numbers from 2 on qualify. Zero is even as well, so it has its own row to keep it
    /// excluded.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(7, false)]
    [InlineData(10, true)]
    public void The_boss_result_is_offered_after_every_second_level_from_the_second(int levelNum, bool expected) =>
        Assert.Equal(expected, EndBossLevelWindow.CanShow(levelNum));

    /// <summary>
    /// Both flags are needed for the boxes; boxes that are due but do not exist fall through to the
    /// level result.
    /// </summary>
    [Theory]
    [InlineData(false, false, WindowType.EndLevelWindow)]
    [InlineData(false, true, WindowType.EndLevelWindow)]
    [InlineData(true, true, WindowType.BoxesWindow)]
    [InlineData(true, false, WindowType.EndLevelWindow)]
    public void A_level_hands_over_to_the_boxes_only_when_they_are_due_and_exist(bool canShowBoxes, bool hasBoxes, WindowType expected) =>
        Assert.Equal(expected, LevelRoot.NextWindow(canShowBoxes, hasBoxes));

    /// <summary>
    /// The factor changes just the text on the button. The earned label and the saved award stay at
    /// 150, so a player who quits here is owed the base and not the multiplied sum.
    /// </summary>
    [Theory]
    [InlineData(BossMultipleFactor.Low, "+225")]
    [InlineData(BossMultipleFactor.Middle, "+300")]
    [InlineData(BossMultipleFactor.High, "+450")]
    public void Each_zone_the_arrow_enters_shows_the_multiplied_coins_and_keeps_the_base_as_a_pending_award(BossMultipleFactor factor, string expected)
    {
        ShowBoss();

        Boss.m_FactorHolder!.UpdateFactorEvent(factor);

        Assert.Equal(expected, Boss.m_ButtonCoins!.text);
        Assert.Equal("150", Boss.m_EarnedCoins!.text);
        Assert.Equal(BASE, PlatformPrefs.GetInt(CurrencyManager.CURRECY_CACHED_PREFS_KEY));
        Assert.True(PlatformPrefs.GetBool(CurrencyManager.CURRECY_CACHED_FOM_LEVEL_FLAG_PREFS_KEY));
    }

    [Fact]
    public void The_bar_reads_its_multipliers_in_en_us_form()
    {
        ShowBoss();

        Assert.Equal("x1.5", Boss.m_LowFactor!.text);
        Assert.Equal("x2", Boss.m_MiddleFactor!.text);
        Assert.Equal("x3", Boss.m_HighFactor!.text);
        // Drops the leading x and parses the rest with the invariant culture, so a label with a
        // decimal comma would not match its multiplier.
        Assert.All(Boss.m_MoreFactorLabels, label => Assert.Equal(Boss.MultiplierOf(label.Factor), float.Parse(label.Text.text[1..], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void The_sweeping_arrow_reports_the_zone_it_is_over()
    {
        ShowBoss();
        var holder = Boss.m_FactorHolder!;
        var arrow = (RectTransform)holder.transform.Find(EndBossLevelWindowBuilder.ARROW_NAME)!;
        // A set, because the arrow may pass the same zone several times during the sweep.
        var seen = new HashSet<BossMultipleFactor>();
        holder.FactorUpdateEvent.AddListener(f => seen.Add(f));
        // Half the distance the arrow travels, from the card width less its margins. It turns a
        // local x into a fraction of the bar: -halfRun gives 0, the centre 0.5 and +halfRun 1.
        var halfRun = (EndBossLevelWindowBuilder.CARD_SIZE.X - 140f - 40f) * 0.5f;

        for (var frame = 0; frame < 150; frame++)
        {
            Step();
            var fraction = (arrow.localPosition.X + halfRun) / (2f * halfRun);

            // Near a zone edge the arrow and the last event may be a frame apart.
            var nearEdge = holder.m_Zones.Any(z => MathF.Abs(z.From - fraction) < 0.04f);
            if (!nearEdge)
            {
                Assert.Equal(holder.FactorAt(fraction), Boss.Factor);
            }
        }

        // Proves that the sweep was long enough to cross all three zones; otherwise the loop could
        // pass on one zone alone.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_watched_ad_on_the_middle_zone_pays_300_with_flying_coins_lights_the_zone_and_leads_to_the_level_result()
    {
        ShowBoss();
        var before = Coins;
        var holder = Boss.m_FactorHolder!;
        var animated = new List<int>();
        // Records -1 for an update without animation. The later comparison with a single value
        // thus proves that there was one update, that it was animated and that it carried the full
        // new balance.
        CurrencyManager.Instance.OnCurrencyUpdated.AddListener(m => animated.Add(m.IsAnimated ? m.Value : -1));

        // The arrow comes to rest over the middle zone.
        holder.GetComponent<Animator>()!.enabled = false;
        // With the animator off, no later sweep replaces this factor before the ad is watched.
        holder.UpdateFactorEvent(BossMultipleFactor.Middle);

        Click(EndBossLevelWindowBuilder.MULTIPLY_NAME);
        StepUntil(() => AdNet.IsShowing(AdKind.Rewarded), 1f);
        Assert.Equal(BossMultipleFactor.Middle, Boss.Factor);
        Assert.True(IsShown(holder.m_MiddleLight!));
        Assert.False(IsShown(holder.m_HighLight!));
        WatchRewarded();

        Assert.Equal(before + 300, Coins);
        Assert.Equal([before + 300], animated);
        // Paying the multiplied sum must also clear the pending 150, or the next start would pay
        // it on top.
        Assert.Equal(0, PlatformPrefs.GetInt(CurrencyManager.CURRECY_CACHED_PREFS_KEY));
        Assert.True(Logged("### AdjustManager: Soft get 300: level / rw xN / 2"));

        StepUntil(() => EndLevel.IsActive, EndBossLevelWindow.AFTER_REWARD_DELAY + 0.1f);
        Assert.False(Boss.IsActive);
        // Checked again after the hand-over, to show that opening the level result pays nothing
        // more.
        Assert.Equal(before + 300, Coins);
    }

    [Fact]
    public void Next_instead_pays_the_base_150_once_and_leads_to_the_level_result()
    {
        ShowBoss();
        var before = Coins;
        // The highest factor is set on purpose: if Next used it, the balance would grow by 450
        // instead of 150.
        Boss.m_FactorHolder!.UpdateFactorEvent(BossMultipleFactor.High);
        // Next appears after its own delay and then fades in, and it takes no tap before that.
        StepUntil(() => CanTap(EndBossLevelWindowBuilder.NEXT_NAME), Boss.m_NextButtonShowDelay + AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);

        Click(EndBossLevelWindowBuilder.NEXT_NAME);
        Click(EndBossLevelWindowBuilder.NEXT_NAME);

        Assert.Equal(before + BASE, Coins);
        Assert.True(Logged("### AdjustManager: Soft get 150: level / rw / rw"));
        // This overload counts the entries equal to the given name, so other ad commands may be in
        // the list. Two taps must give one interstitial.
        Assert.Single(AdNet.CommandNames, nameof(IAdNetwork.ShowInterstitial));
        AdNet.Display(AdKind.Interstitial);
        AdNet.Hide(AdKind.Interstitial);
        Step();

        Assert.False(Boss.IsActive);
        Assert.True(EndLevel.IsActive);
    }

    [Fact]
    public void A_failed_ad_credits_nothing_and_leaves_the_arrow_frozen_with_both_buttons_free()
    {
        ShowBoss();
        var before = Coins;
        Boss.m_FactorHolder!.UpdateFactorEvent(BossMultipleFactor.Low);

        Click(EndBossLevelWindowBuilder.MULTIPLY_NAME);
        Step(2);
        AdNet.FailDisplay(AdKind.Rewarded);
        // Waits past the executor's delayed check, after which the failed ad is settled and the
        // buttons are free again.
        StepSeconds(Vantorix.Advertising.RewardedExecutor.CHECK_DELAY + 0.5f);

        Assert.Equal(before, Coins);
        Assert.False(Boss.IsLocked);
        Assert.False(Boss.m_RewardedButton!.IsLocked);
        Assert.Equal(BossMultipleFactor.Low, Boss.Factor);
        Assert.True(Boss.IsActive);
    }

    /// <summary>
    /// Showing the window saves the award, and reloading without closing it stands for a killed
    /// game. The first load pays 150 and clears the award; the second finds nothing to pay.
    /// </summary>
    [Fact]
    public void Coins_shown_by_a_boss_window_that_was_never_closed_are_paid_once_at_the_next_start()
    {
        ShowBoss();
        var before = Coins;

        // The game dies here; the next start finds the pending award.
        Load(nameof(SceneType.BaseScene));
        Step(2);
        Assert.Equal(before + BASE, Coins);
        Assert.True(Logged("### CurrencyManager: From cached..."));

        Load(nameof(SceneType.BaseScene));
        Step(2);
        Assert.Equal(before + BASE, Coins);
    }
}
