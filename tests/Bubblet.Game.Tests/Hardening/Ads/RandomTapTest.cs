using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Hardening.Ads;

/// <summary>
/// A seeded monkey over the real scenes and the local ad network with its own cards and
/// countdowns: it presses a screen's buttons, the ad card's close and random points, fast and
/// in any order, and after every frame checks what must always hold: one ad card at most, the
/// game never asking for a second show while one is up, the blocker down whenever no ad is
/// showing, and no interstitial while a level is being played. Each screen's test then
/// compares what the game paid with the rewarded ads watched to the end and closed.
/// </summary>
public abstract class RandomTapTest : GameTest
{
    // Short countdowns so a run sees many ads; loads fail now and then; nothing closes by itself.
    private static readonly LocalAdNetworkOptions s_Options = new LocalAdNetworkOptions
    {
        InitializeDelay = 0.1f,
        InterstitialCloseDelay = 1f,
        InterstitialAutoClose = -1f,
        RewardedDuration = 0.6f,
        RewardedAutoClose = -1f,
    }.WithLoads(new AdLoadSettings(0.3f, 0.15f));

    // Frames the blocker may outlive the card: the hidden callback comes on the next frame.
    private const int BLOCKER_GRACE_FRAMES = 3;

    private const string SECOND_SHOW_REFUSAL = "Another ad is on screen";

    private readonly List<string> m_Violations = new();
    private Random m_Random = new(0);
    private bool m_RewardEarned;
    private int m_FramesWithoutAd;
    private int m_CardsShown;

    protected LocalAdNetwork Network { get; private set; } = null!;

    /// <summary>Rewarded ads watched to the end and then closed: what the game may pay for, once each.</summary>
    protected int WatchedRewarded { get; private set; }

    /// <summary>Rewarded ads closed before their reward.</summary>
    protected int SkippedRewarded { get; private set; }

    protected int InterstitialsShown { get; private set; }

    protected Random Rng => m_Random;

    protected IReadOnlyList<string> Violations => m_Violations;

    /// <summary>Whether the level game is running now: an interstitial must not show then.</summary>
    protected virtual bool IsLevelRunning => false;

    /// <summary>What must also hold after every frame on this test's screen; report a break with <see cref="Violation"/>.</summary>
    protected virtual void CheckScene()
    {
    }

    /// <summary>Called before the monkey waits a few frames: a chance to let the clocks run on.</summary>
    protected virtual void OnWait()
    {
    }

    /// <summary>A fresh local ad network with this seed, put in place before any scene asks for it.</summary>
    protected void UseNetwork(int seed)
    {
        m_Random = new Random(seed);
        Network = new LocalAdNetwork(s_Options with { Seed = seed });
        PlatformServices.AdNetwork = Network;
        Network.Rewarded.OnAdDisplayedEvent.AddListener((_, _) => OnCardDisplayed("rewarded"));
        Network.Interstitial.OnAdDisplayedEvent.AddListener((_, _) => OnCardDisplayed("interstitial"));
        Network.Rewarded.OnAdReceivedRewardEvent.AddListener((_, _, _) => m_RewardEarned = true);
        Network.Rewarded.OnAdHiddenEvent.AddListener((_, _) =>
        {
            if (m_RewardEarned)
            {
                WatchedRewarded++;
            }
            else
            {
                SkippedRewarded++;
            }

            m_RewardEarned = false;
            m_CardsShown--;
        });
        Network.Interstitial.OnAdHiddenEvent.AddListener((_, _) => m_CardsShown--);
    }

    /// <summary>
    /// Plays random actions for about this much game time, or until <paramref name="done"/> says
    /// the screen has gone; <paramref name="targets"/> are the screen's own buttons.
    /// </summary>
    protected void Monkey(float seconds, Func<IReadOnlyList<GameObject>> targets, Func<bool> done)
    {
        var frames = (int)(seconds / FRAME);
        var start = World.Time.frameCount;
        while (World.Time.frameCount - start < frames && !done())
        {
            var roll = m_Random.Next(100);
            switch (roll)
            {
                case < 36:
                    var buttons = targets();
                    if (buttons.Count > 0)
                    {
                        TapChecked(CentreOf(buttons[m_Random.Next(buttons.Count)]));
                    }

                    break;
                case < 44:
                    TapObject(AdObjectNames.AD_CLOSE_BUTTON);
                    break;
                case < 47:
                    TapObject(AdObjectNames.AD_CARD);
                    break;
                case < 61:
                    TapChecked(new Vector2(m_Random.Next(World.Screen.Width), m_Random.Next(World.Screen.Height)));
                    break;
                case < 69:
                    // A double tap in one place, as an impatient player does.
                    var buttonsAgain = targets();
                    if (buttonsAgain.Count > 0)
                    {
                        var point = CentreOf(buttonsAgain[m_Random.Next(buttonsAgain.Count)]);
                        TapChecked(point);
                        TapChecked(point);
                    }

                    break;
                default:
                    OnWait();
                    StepChecked(1 + m_Random.Next(40));
                    break;
            }
        }
    }

    /// <summary>Closes whatever ad is up (after its countdown) and lets every wait run out, checking all the way.</summary>
    protected void Settle()
    {
        for (var i = 0; i < 600 && (Network.IsShowingAd || AdsExecutorBase.IsExecuting); i++)
        {
            if (Network.CanCloseAd && (Network.ShowingKind != AdKind.Rewarded || Network.IsRewardEarned))
            {
                Network.TryCloseAd();
            }

            StepChecked(1);
        }

        StepChecked((int)((RewardedExecutor.CHECK_DELAY + 3f) / FRAME));
        Assert.False(Network.IsShowingAd, "an ad is still up after settling");
        Assert.False(AdsExecutorBase.IsExecuting, "an ad show is still running after settling");
    }

    /// <summary>Every frame so far kept the rules.</summary>
    protected void AssertNoViolations()
    {
        Assert.True(m_Violations.Count == 0, string.Join(Environment.NewLine, m_Violations.Take(10)));
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains(SECOND_SHOW_REFUSAL, StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Lines, l => l.Type == LogType.Exception);
    }

    /// <summary>The active buttons under a root, in a fixed order.</summary>
    protected static IReadOnlyList<GameObject> ButtonsUnder(GameObject root)
    {
        var found = new List<GameObject>();
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (button.gameObject.activeInHierarchy)
            {
                found.Add(button.gameObject);
            }
        }

        return found;
    }

    protected void StepChecked(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
            CheckFrame();
        }
    }

    /// <summary>Holds the pointer at a screen point for a frame and lets go, checking both frames.</summary>
    protected void TapChecked(Vector2 screen)
    {
        World.Input.FeedPointer(screen, true);
        StepChecked(1);
        World.Input.FeedPointer(screen, false);
        StepChecked(1);
    }

    private void TapObject(string name)
    {
        var go = FindLive(name);
        if (go != null)
        {
            TapChecked(CentreOf(go));
        }
        else
        {
            StepChecked(1);
        }
    }

    protected static Vector2 CentreOf(GameObject go) => RectTransformUtility.GetScreenCenter((RectTransform)go.transform);

    private static GameObject? FindLive(string name)
    {
        foreach (var transform in Objects.FindObjectsOfType<Transform>())
        {
            var go = transform.gameObject;
            if (go.name == name && go.activeInHierarchy && !go.IsDestroyPending)
            {
                return go;
            }
        }

        return null;
    }

    private void OnCardDisplayed(string kind)
    {
        m_CardsShown++;
        if (m_CardsShown > 1)
        {
            Violation($"a {kind} card came up over another one");
        }

        if (kind == "interstitial")
        {
            InterstitialsShown++;
            if (IsLevelRunning)
            {
                Violation("an interstitial showed while the level was being played");
            }
        }
    }

    private void CheckFrame()
    {
        var cards = 0;
        foreach (var transform in Objects.FindObjectsOfType<Transform>())
        {
            if (transform.gameObject.name == AdObjectNames.AD_CANVAS && !transform.gameObject.IsDestroyPending)
            {
                cards++;
            }
        }

        if (cards > 1)
        {
            Violation($"{cards} ad cards on screen");
        }

        m_FramesWithoutAd = Network.IsShowingAd ? 0 : m_FramesWithoutAd + 1;
        var blocker = Objects.FindObjectOfType<StubBack>();
        if (blocker != null && blocker.IsShown)
        {
            if (m_FramesWithoutAd > BLOCKER_GRACE_FRAMES)
            {
                Violation($"the blocker has been up for {m_FramesWithoutAd} frames with no ad showing");
            }

            if (!AdsExecutorBase.IsExecuting)
            {
                Violation("the blocker is up with no ad show running");
            }
        }

        CheckScene();
    }

    protected void Violation(string what)
    {
        if (m_Violations.Count < 100)
        {
            m_Violations.Add($"frame {World.Time.frameCount}: {what}");
        }
    }
}
