using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The watch-an-ad button of the prize windows: locked while its ad runs, so a second tap
/// cannot ask for a second ad, and showing padlocks instead of its ready mark meanwhile.
/// </summary>
public sealed class GetRewardedButton : Behaviour
{
    public GameObject? m_ReadyIcon;
    public List<GameObject> m_LockIcons = new();

    private Button? m_Button;

    /// <summary>The button on the same object.</summary>
    public Button? Button => m_Button ??= GetComponent<Button>();

    /// <summary>True while the button takes no clicks.</summary>
    public bool IsLocked => Button is { interactable: false };

    protected override void Awake() => m_Button ??= GetComponent<Button>();

    public void Lock() => SetLocked(true);

    public void Unlock() => SetLocked(false);

    private void SetLocked(bool locked)
    {
        if (Button != null)
        {
            Button.interactable = !locked;
        }

        if (m_ReadyIcon != null)
        {
            m_ReadyIcon.SetActive(!locked);
        }

        foreach (var icon in m_LockIcons)
        {
            if (icon != null)
            {
                icon.SetActive(locked);
            }
        }
    }
}
