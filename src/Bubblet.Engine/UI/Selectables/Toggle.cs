/*
 * Stores an on/off state whose changes all pass through Set, whether they come from a click, a
 * property or the group. Set stores the new state, lets an active group react, and only then fades
 * the graphic and notifies. The toggle registers with its group while enabled and leaves it when
 * disabled, so a disabled one doesn't count there.
 */
namespace Bubblet.Engine;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/>. Its <see cref="graphic"/> (the check mark)
/// shows only while on. In a <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private ToggleGroup? m_Group;
    private Graphic? m_Graphic;

    public enum ToggleTransition
    {
        None = 0,
        Fade = 1,
    }

    public GameEvent<bool> onValueChanged { get; } = new();

    /// <summary>The graphic shown while on.</summary>
    public Graphic? graphic
    {
        get => m_Graphic;
        set
        {
            m_Graphic = value;
            PlayEffect(instant: true);
        }
    }

    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, sendCallback: true);
    }

    public ToggleGroup? group
    {
        get => m_Group;
        set
        {
            if (m_Group == value)
            {
                return;
            }

            m_Group?.UnregisterToggle(this);
            m_Group = value;
            // A toggle that isn't live yet only remembers the group; OnEnable registers it later.
            if (m_Group != null && IsLive)
            {
                m_Group.RegisterToggle(this);
                if (m_IsOn)
                {
                    m_Group.NotifyToggleOn(this, sendCallback: true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
        {
            return;
        }

        isOn = !isOn;
    }

    internal void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value)
        {
            return;
        }

        var before = m_IsOn;
        // Stored before the group is told, because the others check AnyTogglesOn as they go off.
        // If B is turned on while A is on, A.Set(false) finds B already on and may stay off; A's
        // listeners therefore run before B's.
        m_IsOn = value;
        if (m_Group != null && IsLive && m_Group.isActiveAndEnabled)
        {
            // A group that may not be left empty keeps this one on.
            if (m_IsOn || (!m_Group.AnyTogglesOn() && !m_Group.allowSwitchOff))
            {
                m_IsOn = true;
                m_Group.NotifyToggleOn(this, sendCallback);
            }
        }

        // Turning off the only one on in a group without allowSwitchOff ends here, back on, with
        // no fade and no event.
        if (m_IsOn == before)
        {
            return;
        }

        PlayEffect(instant: toggleTransition == ToggleTransition.None);
        if (sendCallback)
        {
            onValueChanged.Invoke(m_IsOn);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Group?.RegisterToggle(this);
        if (m_Group != null && m_IsOn)
        {
            // Enabling settles the group silently, unlike joining it through the group property,
            // which notifies the toggles it turns off.
            m_Group.NotifyToggleOn(this, sendCallback: false);
        }

        PlayEffect(instant: true);
    }

    protected override void OnDisable()
    {
        m_Group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void PlayEffect(bool instant)
    {
        m_Graphic?.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }
}
