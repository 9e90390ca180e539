/*
 * Shows the network's state in a debug panel. ShowMediationDebugger only sets a flag;
 * TickDebugger, the last step of the network's tick, builds the view, notices when it is gone and
 * refreshes its texts when m_Version has moved, so it reflects what the earlier steps changed in
 * that frame. The view closes itself through CloseDebugger, which it is given when built.
 */
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>The mediation debugger: opened on request, built on the next frame, redrawn only when something changed.</summary>
public sealed partial class LocalAdNetwork
{
    private bool m_DebuggerWanted;
    private AdDebuggerView? m_Debugger;
    private int m_DebuggerSeenVersion = -1;

    /// <summary>The debugger is open, or opens on the next frame.</summary>
    public bool IsDebuggerOpen => m_DebuggerWanted;

    public void ShowMediationDebugger()
    {
        EnsureAttached(nameof(ShowMediationDebugger));
        if (m_DebuggerWanted)
        {
            Debug.LogIf(m_Verbose, LOG, $"the mediation debugger is already open");
            return;
        }

        m_DebuggerWanted = true;
        Debug.LogIf(m_Verbose, LOG, $"mediation debugger opened");
    }

    private void TickDebugger()
    {
        if (!m_DebuggerWanted)
        {
            return;
        }

        if (m_Debugger == null)
        {
            m_Debugger = AdDebuggerView.Build(CloseDebugger);
            // A new view is empty, so the seen version is reset and the check below fills it in
            // this same frame.
            m_DebuggerSeenVersion = -1;
        }
        else if (!m_Debugger.IsAlive)
        {
            // Its world took it down: the debugger counts as closed.
            m_Debugger = null;
            // Clearing the wish keeps the panel closed until it is asked for again, unlike the
            // banner strip, which is rebuilt.
            m_DebuggerWanted = false;
            return;
        }

        if (m_DebuggerSeenVersion != m_Version)
        {
            m_DebuggerSeenVersion = m_Version;
            RefreshDebugger(m_Debugger);
        }
    }

    private void CloseDebugger()
    {
        m_Debugger?.Destroy();
        m_Debugger = null;
        m_DebuggerWanted = false;
        Debug.LogIf(m_Verbose, LOG, $"mediation debugger closed");
    }

    private void RefreshDebugger(AdDebuggerView view)
    {
        var sdk = IsInitialized ? "SDK: initialised" : m_Starting ? "SDK: starting" : "SDK: not started";
        var key = m_SdkKey == null ? "SDK key: not set"
            : AppSettings.IsValidAdSdkKey(m_SdkKey) ? $"SDK key: set ({m_SdkKey.Length} characters)"
            : $"SDK key: set, but {m_SdkKey.Length} characters instead of {AppSettings.AD_SDK_KEY_LENGTH}";
        view.SetHeader(sdk, key);
        // Relies on the order of AdKind: it must run from Interstitial to Banner with only ad
        // kinds between.
        for (var kind = AdKind.Interstitial; kind <= AdKind.Banner; kind++)
        {
            var unit = UnitOf(kind);
            var error = unit.LastError == null ? "Last error: none" : $"Last error: {unit.LastError.Code} {unit.LastError.Message}";
            view.SetRow(kind, AdUnitIds.Mask(m_Options.AdUnitIdOf(kind)), "State: " + StateText(unit), error);
        }
    }

    private string StateText(AdUnitState unit)
    {
        // Checked first because Show empties the unit as soon as it starts, so the load state
        // alone would read "not loaded", or "loading" if the next ad was already requested.
        if (m_Show != null && m_Show.Unit == unit)
        {
            return "on screen";
        }

        var load = unit.LoadState switch
        {
            AdUnitLoadState.Loading => "loading",
            AdUnitLoadState.Ready => "ready",
            _ => "not loaded",
        };
        if (unit.Kind != AdKind.Banner)
        {
            return load;
        }

        // The banner has two independent states, so both are given, for example "ready, hidden".
        return m_BannerId == null ? "not created" : $"{load}, {(m_BannerShown ? "shown" : "hidden")}";
    }
}
