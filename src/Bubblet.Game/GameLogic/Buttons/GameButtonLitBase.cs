using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A bubble that pops only once its plate has lit it (<see cref="Activate"/>); an unlit one
/// refuses the press with a long vibration, a shake and a soft dull sound, and raises nothing.
/// </summary>
public abstract class GameButtonLitBase : GameButtonSkinnedBase
{
    public AudioClip? m_EndClickSound;
    protected bool m_IsActive;

    public bool IsActive => m_IsActive;

    public virtual void Activate() => m_IsActive = true;

    protected override void OnClick(Vector3 touchPosition, TouchPhase phase)
    {
        var newTouch = IsNewTouch(phase);
        if (!m_IsActive)
        {
            VibrateLong();
            AnimateTrigger(CLICK_TRIGGER);
            SoundRefused(newTouch);
            return;
        }

        VibrateSimple();
        IsClicked = true;
        Lock();
        OnPopped();
        RaiseClick();
        SetFinalLook();
        PlaySound(m_EndClickSound);
    }

    /// <summary>Runs between locking and the click event (the trembling bubble hides its glow here).</summary>
    protected virtual void OnPopped()
    {
    }
}
