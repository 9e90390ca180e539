using Bubblet.Engine;
using Xunit.Abstractions;

namespace Bubblet.Game.Tests.Hardening.Ads;

/// <summary>
/// The monkey on the make scene's form list, opened from the collection with the press clock
/// running: it taps the forms (the premium one among them), next, home and anywhere. The
/// premium form unlocks only in the frame a rewarded ad watched to the end is closed, one form
/// per ad; the frame of its unlock asks the pacing for no interstitial; the colours never open
/// for a form that is still locked.
/// </summary>
public sealed class PremiumFormRandomTapTests : PressRandomTapTest
{
    private const float ROUND_SECONDS = 8f;
    private const int ROUNDS = 12;

    // Unknown until the press data is loaded.
    private int m_Forms = -1;
    private int m_WatchedSeen;
    private bool m_UnlockedThisRound;

    public PremiumFormRandomTapTests(ITestOutputHelper output)
        : base(output)
    {
    }

    private bool InMake => ActiveScene == nameof(SceneType.PressMake);

    private static LevelUIController? Phases => Objects.FindObjectOfType<LevelUIController>();

    private static List<int> Forms => SLS.Data.Game.Shapes.Value;

    protected override void CheckPress()
    {
        if (SaveLoadSystem.inst == null)
        {
            return;
        }

        var requests = NewPacingRequests();
        var watched = WatchedRewarded > m_WatchedSeen;
        m_WatchedSeen = WatchedRewarded;
        var forms = Forms.Count;
        if (m_Forms < 0)
        {
            m_Forms = forms;
        }

        if (forms != m_Forms)
        {
            if (forms != m_Forms + 1)
            {
                Violation($"{forms - m_Forms} forms unlocked at once");
            }

            if (!watched)
            {
                Violation("a form unlocked with no rewarded ad watched to the end");
            }

            // The unlock moves on to the colours in this frame; a later home tap may ask, the unlock may not.
            if (requests > 0)
            {
                Violation("the premium form's unlock asked for an interstitial");
            }

            m_Forms = forms;
            m_UnlockedThisRound = true;
        }

        if (InMake && Phases is { InColorPhase: true } && !Forms.Contains(PressState.shapeId))
        {
            Violation($"the colours opened for form {PressState.shapeId}, which is locked");
        }
    }

    /// <summary>The make scene of a new toy as the collection opens it, on its form list.</summary>
    private void OpenForms()
    {
        m_UnlockedThisRound = false;
        PressState.CalcSaveSlotLast();
        Load(nameof(SceneType.PressMake));
        StepChecked(3);

        // Entered from the collection: the press clock runs and the pacing may show.
        PressFacade.Instance.OnPressCollectionSceneLoaded();
        StepChecked(60);
        _ = NewPacingRequests();
    }

    private static IReadOnlyList<GameObject> Targets()
    {
        var found = new List<GameObject>();
        foreach (var form in Objects.FindObjectsOfType<FormButtonUI>())
        {
            if (form.gameObject.activeInHierarchy)
            {
                found.Add(form.gameObject);
            }
        }

        // The premium form and next more often than the rest, home now and then.
        if (found.Count > 0 && Forms.Count < PressAssets.Repo.Count)
        {
            var premium = Find(PressFlowBuilder.FORM_BUTTON_PREFIX + Forms.Count);
            found.AddRange([premium, premium, premium, premium]);
        }

        var next = Find(PressFlowBuilder.NEXT_BUTTON_NAME);
        if (next.activeInHierarchy)
        {
            found.AddRange([next, next]);
        }

        var home = Find(PressFlowBuilder.HOME_BUTTON_NAME);
        if (home.activeInHierarchy)
        {
            found.Add(home);
        }

        return found;
    }

    [Theory]
    [InlineData(17)]
    [InlineData(505)]
    public void The_premium_form_unlocks_once_per_watched_ad_and_asks_for_no_interstitial(int seed)
    {
        StartPress(seed, progress: 4);
        var formsBefore = Forms.Count;
        var coloursForPremium = 0;
        for (var round = 0; round < ROUNDS; round++)
        {
            OpenForms();
            var premium = Forms.Count;
            var watchedBefore = WatchedRewarded;
            Monkey(ROUND_SECONDS, Targets, () => !InMake || Phases is { InColorPhase: true });
            if (InMake && Phases is { InColorPhase: true } && PressState.shapeId == premium)
            {
                coloursForPremium++;
            }

            Settle();

            // What broke in a frame says more than the round's sums.
            AssertNoViolations();
            var watched = WatchedRewarded - watchedBefore;
            Assert.InRange(watched, 0, 1);
            Assert.Equal(watched == 1, m_UnlockedThisRound);
        }

        ReportFigures($"premium form ({coloursForPremium} rounds went on with it)");
        AssertNoViolations();
        Assert.Equal(WatchedRewarded, Forms.Count - formsBefore);
        Assert.True(WatchedRewarded > 0, "no rewarded ad was watched to the end");
        Assert.True(SkippedRewarded > 0, "no rewarded ad was closed early");
    }
}
