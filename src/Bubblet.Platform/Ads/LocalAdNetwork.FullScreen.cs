/*
 * Takes interstitials and rewarded ads through the same path, with the unit's kind choosing
 * callbacks, durations and closing rules. Load fills a unit through a delayed FinishLoad; Show
 * moves that ad into a FullScreenShow held in m_Show, and Present puts the card up on a later
 * frame. TickShow then counts the time, OnCountdownDone allows the close or grants the reward, and
 * Close ends the show. There is one m_Show for both kinds, so one ad at a time can be on screen.
 * Handlers that may arrive late compare their show with m_Show and do nothing if it has ended.
 */
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>Interstitials and rewarded ads: loading, readiness, the show on the ad card and its close.</summary>
public sealed partial class LocalAdNetwork
{
    /// <summary>
    /// Elapsed is a sum of float frame times and can fall just short of a whole second. TickShow
    /// and SecondsLeft use the same slack, so the label and the end of the countdown agree.
    /// </summary>
    private const float COUNTDOWN_SLACK = 1e-4f;

    /// <summary>
    /// Set by Show before the card exists and cleared by Close; while it is set, any other show is
    /// refused.
    /// </summary>
    private FullScreenShow? m_Show;

    /// <summary>A full-screen ad is on screen, or about to appear on the next frame.</summary>
    public bool IsShowingAd => m_Show != null;

    public AdKind? ShowingKind => m_Show?.Unit.Kind;

    /// <summary>The close control of the ad on screen would close it now.</summary>
    public bool CanCloseAd => m_Show != null && CanClose(m_Show);

    /// <summary>The rewarded ad on screen has been watched to the end: closing it now keeps the reward.</summary>
    public bool IsRewardEarned => m_Show is { Rewarded: true };

    public bool IsInterstitialReady(string adUnitId) => IsReady(m_Inter, adUnitId, nameof(IsInterstitialReady));

    public void LoadInterstitial(string adUnitId) => Load(m_Inter, adUnitId, nameof(LoadInterstitial));

    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        Show(m_Inter, adUnitId, placement, nameof(ShowInterstitial));

    public bool IsRewardedAdReady(string adUnitId) => IsReady(m_Rewarded, adUnitId, nameof(IsRewardedAdReady));

    public void LoadRewardedAd(string adUnitId) => Load(m_Rewarded, adUnitId, nameof(LoadRewardedAd));

    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        Show(m_Rewarded, adUnitId, placement, nameof(ShowRewardedAd));

    /// <summary>What the close control does, for hosts and scripts: closes the ad on screen when its countdown allows.</summary>
    public bool TryCloseAd()
    {
        // False also between the show call and the card's appearance, since CanClose needs a view.
        if (m_Show == null || !CanClose(m_Show))
        {
            return false;
        }

        Close(m_Show);
        return true;
    }

    /// <summary>
    /// Anything but a rewarded ad gets the interstitial callbacks, so this must not be asked for a
    /// banner.
    /// </summary>
    private AdCallbacks CallbacksOf(AdKind kind) => kind == AdKind.Rewarded ? Rewarded : Interstitial;

    private bool IsReady(AdUnitState unit, string? adUnitId, string call)
    {
        // Games may poll this often, so the warning is written once per call name and id.
        if (!IsKnown(unit.Kind, adUnitId))
        {
            WarnOnce($"{call}:{adUnitId}", $"{call} for {AdUnitIds.Mask(adUnitId)}, which is not this app's {NameOf(unit.Kind)} unit; not ready");
            return false;
        }

        return IsInitialized && unit.LoadState == AdUnitLoadState.Ready;
    }

    private void Load(AdUnitState unit, string? adUnitId, string call)
    {
        EnsureAttached(call);
        var id = adUnitId ?? string.Empty;
        var callbacks = CallbacksOf(unit.Kind);
        AdErrorInfo? refused = null;
        if (!IsKnown(unit.Kind, adUnitId))
        {
            refused = new AdErrorInfo(AdErrorCodes.UNKNOWN_AD_UNIT, $"No {NameOf(unit.Kind)} unit {AdUnitIds.Mask(adUnitId)} in this app");
        }
        else if (!IsInitialized)
        {
            refused = new AdErrorInfo(AdErrorCodes.NOT_INITIALIZED, "The ad network has not started yet");
        }

        if (refused != null)
        {
            Debug.LogWarning($"{LOG}{call} for {AdUnitIds.Mask(adUnitId)} refused: {refused.Message}; the load fails");
            // An unknown id belongs to no unit here, so its error goes to the callback only and
            // leaves the real unit's last error alone.
            if (IsKnown(unit.Kind, adUnitId))
            {
                unit.LastError = refused;
                Bump();
            }

            After(0f, () => Raise(callbacks.OnAdLoadFailedEvent, id, refused));
            return;
        }

        switch (unit.LoadState)
        {
            // No answer is queued for this call; the load in flight raises one callback that
            // serves both.
            case AdUnitLoadState.Loading:
                Debug.LogIf(m_Verbose, LOG, $"{call}: a {NameOf(unit.Kind)} load is already in flight");
                return;
            case AdUnitLoadState.Ready:
                // Already holding an ad: say so again rather than throw it away.
                var held = unit.Info!;
                Debug.LogIf(m_Verbose, LOG, $"{call}: a {NameOf(unit.Kind)} is already loaded");
                After(0f, () => Raise(callbacks.OnAdLoadedEvent, id, held));
                return;
        }

        unit.LoadState = AdUnitLoadState.Loading;
        var serial = ++unit.LoadSerial;
        Bump();
        Debug.LogIf(m_Verbose, LOG, $"loading {NameOf(unit.Kind)} {AdUnitIds.Mask(id)}");
        After(m_Options.LoadOf(unit.Kind).Delay, () => FinishLoad(unit, id, serial));
    }

    private void FinishLoad(AdUnitState unit, string adUnitId, int serial)
    {
        // Only the answer to the latest load may fill the unit, and only while it is still waiting
        // for one.
        if (unit.LoadSerial != serial || unit.LoadState != AdUnitLoadState.Loading)
        {
            return;
        }

        var callbacks = CallbacksOf(unit.Kind);
        if (Fails(unit.Kind))
        {
            var error = new AdErrorInfo(AdErrorCodes.NO_FILL, "No fill");
            unit.LoadState = AdUnitLoadState.NotLoaded;
            unit.LastError = error;
            Bump();
            Debug.LogIf(m_Verbose, LOG, $"{NameOf(unit.Kind)} {AdUnitIds.Mask(adUnitId)} failed to load: {error.Code} {error.Message}");
            Raise(callbacks.OnAdLoadFailedEvent, adUnitId, error);
            return;
        }

        var info = NewInfo(unit.Kind, adUnitId, null);
        unit.Info = info;
        unit.LoadState = AdUnitLoadState.Ready;
        unit.LastError = null;
        Bump();
        Debug.LogIf(m_Verbose, LOG, $"{NameOf(unit.Kind)} {AdUnitIds.Mask(adUnitId)} loaded ({info.CreativeIdentifier})");
        Raise(callbacks.OnAdLoadedEvent, adUnitId, info);
    }

    private bool Fails(AdKind kind)
    {
        var rate = m_Options.LoadOf(kind).FailureRate;

        // No draw at all for a rate of 0 or 1, so creatives and revenues stay the same whatever those rates.
        return rate > 0f && (rate >= 1f || m_Random.NextDouble() < rate);
    }

    private void Show(AdUnitState unit, string? adUnitId, string? placement, string call)
    {
        EnsureAttached(call);
        var id = adUnitId ?? string.Empty;
        // The order decides which error is reported: while an ad is on screen, a show of an empty
        // unit gets ALREADY_SHOWING and not NOT_READY.
        var refused = !IsKnown(unit.Kind, adUnitId) ? new AdErrorInfo(AdErrorCodes.UNKNOWN_AD_UNIT, $"No {NameOf(unit.Kind)} unit {AdUnitIds.Mask(adUnitId)} in this app")
            : !IsInitialized ? new AdErrorInfo(AdErrorCodes.NOT_INITIALIZED, "The ad network has not started yet")
            : m_Show != null ? new AdErrorInfo(AdErrorCodes.ALREADY_SHOWING, "Another ad is on screen")
            : unit.LoadState != AdUnitLoadState.Ready || unit.Info == null ? new AdErrorInfo(AdErrorCodes.NOT_READY, $"No {NameOf(unit.Kind)} is loaded")
            : null;
        if (refused != null)
        {
            Debug.LogWarning($"{LOG}{call} for {AdUnitIds.Mask(adUnitId)} refused: {refused.Message}; the show fails");
            var failed = EmptyInfo(unit.Kind, id, placement);
            After(0f, () => Raise(CallbacksOf(unit.Kind).OnAdDisplayFailedEvent, id, refused, failed));
            return;
        }

        // The placement is known only now, so the show gets its own copy of the record with it
        // filled in.
        var info = unit.Info! with { Placement = placement };
        // The ad is used up by the show call, not by its close, so the game can load the next one
        // while this one is on screen.
        unit.Info = null;
        unit.LoadState = AdUnitLoadState.NotLoaded;
        var duration = unit.Kind == AdKind.Rewarded ? m_Options.RewardedDuration : m_Options.InterstitialCloseDelay;
        var show = new FullScreenShow(unit, id, info, duration);
        // Set at once and not in Present, so a second show call in the same frame is refused.
        m_Show = show;
        Bump();
        Debug.LogIf(m_Verbose, LOG, $"showing {NameOf(unit.Kind)} {AdUnitIds.Mask(id)} ({info.CreativeIdentifier})");
        After(0f, () => Present(show));
    }

    /// <summary>Puts the card up and tells the game, with the impression's revenue, as the service does on display.</summary>
    private void Present(FullScreenShow show)
    {
        if (m_Show != show)
        {
            return;
        }

        var kind = show.Unit.Kind;
        var view = AdCardView.Build(kind, show.Info, () => OnCardTapped(show), () => OnCloseTapped(show));
        // Stored before the callbacks are raised, so a handler that calls TryCloseAd can already
        // close a rewarded ad.
        show.View = view;
        // A rewarded ad can be closed from the start, at the cost of the reward; an interstitial
        // has to wait for its countdown.
        view.SetClosable(kind == AdKind.Rewarded);
        view.ShowCountdown(kind, SecondsLeft(show));
        view.SetProgress(0f);
        var callbacks = CallbacksOf(kind);
        // Displayed comes before revenue. Hidden goes through After, so it follows both even if a
        // handler closes the ad here.
        Raise(callbacks.OnAdDisplayedEvent, show.AdUnitId, show.Info);
        Raise(callbacks.OnAdRevenuePaidEvent, show.AdUnitId, show.Info);
    }

    private void TickShow(float delta)
    {
        var show = m_Show;
        if (show?.View == null)
        {
            return;
        }

        if (!show.View.IsAlive)
        {
            Debug.LogWarning($"{LOG}the {NameOf(show.Unit.Kind)} screen was taken down without a close; the ad counts as closed");
            // Closing here still raises the hidden callback, so a game waiting for it is not left
            // hanging.
            Close(show);
            return;
        }

        // TickShow runs after the due answers, so the frame that puts the card up already counts
        // towards the countdown.
        show.Elapsed += delta;
        if (!show.CountdownDone)
        {
            if (show.Duration - show.Elapsed > COUNTDOWN_SLACK)
            {
                show.View.ShowCountdown(show.Unit.Kind, SecondsLeft(show));
            }
            else
            {
                // Set before the call so that the end of the countdown is handled once per show.
                show.CountdownDone = true;
                OnCountdownDone(show);
                // The reward callback may have closed the ad, and its view is then destroyed and
                // must not be touched.
                if (m_Show != show)
                {
                    return;
                }
            }
        }

        // A zero duration counts as full progress, which also avoids dividing by zero.
        show.View.SetProgress(show.Duration <= 0f ? 1f : Math.Clamp(show.Elapsed / show.Duration, 0f, 1f));
        if (show.AutoCloseAt >= 0f && show.Elapsed >= show.AutoCloseAt)
        {
            Debug.LogIf(m_Verbose, LOG, $"the {NameOf(show.Unit.Kind)} closes by itself");
            Close(show);
        }
    }

    private void OnCountdownDone(FullScreenShow show)
    {
        var view = show.View!;
        Bump();
        if (show.Unit.Kind == AdKind.Interstitial)
        {
            view.HideCountdown();
            view.SetClosable(true);
            // Timed from the frame the countdown ended: ending at 5.01 s with an auto-close of 3 s
            // closes at 8.01 s. A negative option leaves the ad open until it is closed by hand.
            show.AutoCloseAt = m_Options.InterstitialAutoClose >= 0f ? show.Elapsed + m_Options.InterstitialAutoClose : -1f;
            return;
        }

        // Set before the callback, so a handler that reads IsRewardEarned sees true. The reward is
        // granted here, at the end of the countdown, and does not wait for the close.
        show.Rewarded = true;
        view.ShowRewardEarned();
        show.AutoCloseAt = m_Options.RewardedAutoClose >= 0f ? show.Elapsed + m_Options.RewardedAutoClose : -1f;
        Debug.LogIf(m_Verbose, LOG, $"rewarded ad {AdUnitIds.Mask(show.AdUnitId)} watched to the end: {m_Options.Reward}");
        Raise(Rewarded.OnAdReceivedRewardEvent, show.AdUnitId, m_Options.Reward, show.Info);
    }

    /// <summary>
    /// Rounds up, so the label shows at least 1 while the countdown runs: 5 s with 4.2 s elapsed
    /// gives 1. With 1.99995 s elapsed, the slack makes it 3 and not 4.
    /// </summary>
    private static int SecondsLeft(FullScreenShow show) =>
        Math.Max(0, (int)MathF.Ceiling(show.Duration - show.Elapsed - COUNTDOWN_SLACK));

    private static bool CanClose(FullScreenShow show) =>
        show.View != null && (show.Unit.Kind == AdKind.Rewarded || show.CountdownDone);

    private void OnCardTapped(FullScreenShow show)
    {
        if (m_Show != show)
        {
            return;
        }

        // A house ad opens nothing: the player is already in the game it advertises.
        Debug.LogIf(m_Verbose, LOG, $"{NameOf(show.Unit.Kind)} {AdUnitIds.Mask(show.AdUnitId)} clicked");
        var callbacks = CallbacksOf(show.Unit.Kind);
        // A tap neither closes the card nor stops the countdown, and each one raises its own
        // click.
        After(0f, () => Raise(callbacks.OnAdClickedEvent, show.AdUnitId, show.Info));
    }

    private void OnCloseTapped(FullScreenShow show)
    {
        if (m_Show != show)
        {
            return;
        }

        // Only an interstitial can be refused here, since a rewarded ad with its card up can be
        // closed at any time.
        if (!CanClose(show))
        {
            Debug.LogIf(m_Verbose, LOG, $"close refused: the interstitial can be closed in {SecondsLeft(show)} s");
            return;
        }

        Close(show);
    }

    private void Close(FullScreenShow show)
    {
        if (m_Show != show)
        {
            return;
        }

        // Cleared first, so a second close of the same show does nothing. The hidden callback runs
        // on a later frame, when its handler can already show another ad.
        m_Show = null;
        show.View?.Destroy();
        Bump();
        var kind = show.Unit.Kind;
        // For the log only. The game tells the two cases apart by whether the reward callback came
        // before the hidden one.
        var outcome = kind != AdKind.Rewarded ? string.Empty : show.Rewarded ? ", reward earned" : ", closed before the reward";
        Debug.LogIf(m_Verbose, LOG, $"{NameOf(kind)} {AdUnitIds.Mask(show.AdUnitId)} hidden{outcome}");
        var callbacks = CallbacksOf(kind);
        After(0f, () => Raise(callbacks.OnAdHiddenEvent, show.AdUnitId, show.Info));
    }

    /// <summary>One full-screen ad from the show call to its close.</summary>
    private sealed class FullScreenShow(AdUnitState unit, string adUnitId, AdInfo info, float duration)
    {
        public AdUnitState Unit { get; } = unit;

        public string AdUnitId { get; } = adUnitId;

        /// <summary>
        /// The show's own record, which a new load into the same unit does not change.
        /// </summary>
        public AdInfo Info { get; } = info;

        /// <summary>The countdown: until the close (interstitial) or the reward (rewarded).</summary>
        public float Duration { get; } = duration;

        /// <summary>Null until the card is up, on the frame after the show call.</summary>
        public AdCardView? View { get; set; }

        /// <summary>
        /// Seconds since the card went up; it keeps growing after the countdown, as the auto-close
        /// is measured on it.
        /// </summary>
        public float Elapsed { get; set; }

        public bool CountdownDone { get; set; }

        public bool Rewarded { get; set; }

        /// <summary>
        /// The Elapsed value at which the ad closes by itself; negative means it does not.
        /// </summary>
        public float AutoCloseAt { get; set; } = -1f;
    }
}
