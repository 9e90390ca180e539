using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Testing;

/// <summary>A button that plays one preset of the haptics service, to feel them one by one.</summary>
public sealed class HapticTester : Behaviour
{
    public const string LABEL_FORMAT = "Vibration\n{0}";

    public Text? m_Text;
    public HapticPreset m_Type;

    public void Init(HapticPreset presetType)
    {
        m_Type = presetType;
        if (m_Text != null)
        {
            m_Text.text = string.Format(LABEL_FORMAT, presetType);
        }
    }

    public void OnClick()
    {
        var haptics = PlatformServices.Haptics;
        try
        {
            if (!haptics.IsInitialized)
            {
                haptics.Init();
            }

            haptics.Play(m_Type);
            Debug.Log(string.Format("### HapticTester: {0}", m_Type));
        }
        catch (Exception e)
        {
            // The outside service failing must not take the debug screen down.
            Debug.LogException(e);
        }
    }
}
