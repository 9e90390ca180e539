using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The desktop stand-in: there is no motor, so calls are kept in a short history and, when
/// <see cref="NudgeCamera"/> is on, felt as a tiny jolt of the main camera. The jolt is off by
/// default because it moves the camera that touches are aimed through.
/// </summary>
public sealed class LocalHaptics : IHaptics
{
    /// <summary>What a phone's default vibration roughly lasts.</summary>
    public const int DEFAULT_VIBRATION_MS = 400;

    public const int HISTORY_SIZE = 32;

    private const float MAX_NUDGE = 0.03f;
    private const float FULL_NUDGE_MS = 150f;
    private const int NUDGE_VIBRATO = 6;

    private readonly HapticCall[] m_History = new HapticCall[HISTORY_SIZE];
    private Tween? m_Nudge;

    public bool IsInitialized { get; private set; }

    public bool HasVibrator => false;

    /// <summary>Jolt the main camera a little on each call.</summary>
    public bool NudgeCamera { get; set; }

    /// <summary>Every call since start, including those that fell out of the history.</summary>
    public int TotalCalls { get; private set; }

    public HapticCall? LastCall => TotalCalls == 0 ? null : m_History[(TotalCalls - 1) % HISTORY_SIZE];

    public void Init() => IsInitialized = true;

    public void Vibrate() => Record(new HapticCall(HapticCallKind.Default, DEFAULT_VIBRATION_MS));

    public void Vibrate(int milliseconds) => Record(HapticCall.Duration(Math.Max(0, milliseconds)));

    public void VibratePattern(ReadOnlySpan<long> pattern) => Record(HapticCall.Pattern(pattern));

    public void Play(HapticPreset preset) => Record(HapticCall.Of(preset));

    /// <summary>The remembered calls, oldest first.</summary>
    public void CopyHistory(List<HapticCall> into)
    {
        var count = Math.Min(TotalCalls, HISTORY_SIZE);
        for (var i = TotalCalls - count; i < TotalCalls; i++)
        {
            into.Add(m_History[i % HISTORY_SIZE]);
        }
    }

    private void Record(HapticCall call)
    {
        m_History[TotalCalls % HISTORY_SIZE] = call;
        TotalCalls++;
        if (NudgeCamera)
        {
            Nudge(call.Milliseconds);
        }
    }

    private void Nudge(int milliseconds)
    {
        var camera = World.HasCurrent ? Camera.main : null;
        if (camera == null || milliseconds <= 0)
        {
            return;
        }

        // Finish the previous jolt first: it snaps back to where it began, so jolts never add up to drift.
        if (m_Nudge is { IsActive: true })
        {
            m_Nudge.Kill(complete: true);
        }

        var share = Math.Clamp(milliseconds / FULL_NUDGE_MS, 0.2f, 1f);
        var seconds = Math.Clamp((milliseconds / 1000f) + 0.08f, 0.1f, 0.4f);
        m_Nudge = camera.transform.DoPunchPosition(new Vector3(0f, -MAX_NUDGE * share, 0f), seconds, NUDGE_VIBRATO);
    }
}
