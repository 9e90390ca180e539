using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.LevelCamera;

/// <summary>A bubble that records every press it accepts; pops on the first one unless told to stay.</summary>
public sealed class RecordingButton : GameButtonBase
{
    public ButtonType m_Type = ButtonType.Simple;
    public bool m_PopOnPress = true;

    public List<TouchPhase> Presses { get; } = new();

    public override ButtonType ButtonType => m_Type;

    public override GameButtonColor ButtonColor => GameButtonColor.None;

    public override Vector2 EstimatedTime => new(0.3f, 0.2f);

    protected override void OnClick(Vector3 touchPosition, TouchPhase phase)
    {
        Presses.Add(phase);
        if (m_PopOnPress)
        {
            IsClicked = true;
            Lock();
        }

        RaiseClick();
    }
}

/// <summary>An ad pacing stand-in whose interstitial the scenario opens and closes.</summary>
public sealed class ScriptedAdGate : Behaviour, IPlateUnlockGate
{
    public bool CanUnlockNextPlatform { get; set; } = true;

    public GameEvent AdCompleteEvent { get; } = new();

    public void ShowInterstitial() => CanUnlockNextPlatform = false;

    public void CloseInterstitial()
    {
        CanUnlockNextPlatform = true;
        AdCompleteEvent.Invoke();
    }
}

/// <summary>A bubble that only counts the presses it takes and never pops (no allocation per press).</summary>
public sealed class CountingButton : GameButtonBase
{
    public int PressCount { get; private set; }

    public override ButtonType ButtonType => ButtonType.Simple;

    public override GameButtonColor ButtonColor => GameButtonColor.None;

    public override Vector2 EstimatedTime => new(0.3f, 0.2f);

    protected override void OnClick(Vector3 touchPosition, TouchPhase phase) => PressCount++;
}
