using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The on and off pictures of a switch: the one that matches the switch on the same object shows.</summary>
public sealed class ToggleSpriteSwap : Behaviour
{
    public Image? m_ImageOn;
    public Image? m_ImageOff;

    private readonly Action<bool> m_OnValueChanged;
    private Toggle? m_Toggle;

    public ToggleSpriteSwap() => m_OnValueChanged = Swap;

    protected override void Awake()
    {
        m_Toggle = GetComponent<Toggle>();
        if (m_Toggle == null)
        {
            Debug.LogWarning(string.Format("### ToggleSpriteSwap: no switch on {0}", name));
            return;
        }

        m_Toggle.onValueChanged.AddListener(m_OnValueChanged);

        // The pictures start out matching the switch as it was made.
        Swap(m_Toggle.isOn);
    }

    protected override void OnDestroy() => m_Toggle?.onValueChanged.RemoveListener(m_OnValueChanged);

    private void Swap(bool isOn)
    {
        m_ImageOn?.gameObject.SetActive(isOn);
        m_ImageOff?.gameObject.SetActive(!isOn);
    }
}
