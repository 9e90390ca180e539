using Bubblet.Extensions;

namespace Bubblet;

/// <summary>
/// A plate of coloured bubbles under a signal lamp: only the shown colour pops; when all of it
/// is popped the lamp switches to a colour drawn at random from those not yet played.
/// </summary>
public sealed class PlaneControllerTraficLight : PlaneControllerBase
{
    private readonly Dictionary<GameButtonColor, List<GameButtonColored>> m_ColoredButtonDict = new();
    private readonly List<GameButtonColor> m_ColorDraw = new();
    private List<GameButtonColored> m_ActiveButtons = new();
    private TraficLightIndicator? m_Indicator;
    private int m_ColoredSpheresClicked = -1;

    public override PlatformType PlatformType => PlatformType.Colored;

    /// <summary>The colour the lamp shows now; None before the first is chosen.</summary>
    public GameButtonColor ActiveColor => m_ActiveButtons.Count > 0 ? m_ActiveButtons[0].ButtonColor : GameButtonColor.None;

    /// <summary>Colours not yet played.</summary>
    public int RemainingColorsCount => m_ColoredButtonDict.Count;

    public TraficLightIndicator? Indicator => m_Indicator;

    public override void Init()
    {
        m_Indicator = GetComponentInChildren<TraficLightIndicator>(includeInactive: true);
        base.Init();
        m_ColoredButtonDict.Clear();
        foreach (var button in m_Buttons)
        {
            if (button is not GameButtonColored colored)
            {
                continue;
            }

            if (!m_ColoredButtonDict.TryGetValue(colored.ButtonColor, out var list))
            {
                list = new List<GameButtonColored>();
                m_ColoredButtonDict[colored.ButtonColor] = list;
            }

            list.Add(colored);
        }

        // Drawn from at every colour change in play: sized here, with the plate.
        m_ColorDraw.EnsureCapacity(m_ColoredButtonDict.Count);
    }

    public override void Unlock()
    {
        // A finished plate keeps its lamp dark.
        if (IsComplete)
        {
            return;
        }

        base.Unlock();
        m_Indicator?.Show();
        GetNextSpheres();
    }

    protected override void OnSphereClick(GameButtonOnClickEvent.Message msg)
    {
        if (msg.ButtonType == ButtonType.Colored)
        {
            m_ColoredSpheresClicked++;
            if (m_ColoredSpheresClicked >= m_ActiveButtons.Count && m_ColoredButtonDict.Count > 0)
            {
                GetNextSpheres();
            }
        }

        base.OnSphereClick(msg);
    }

    protected override void PlaneComplete()
    {
        m_Indicator?.Hide();
        base.PlaneComplete();
    }

    private void GetNextSpheres()
    {
        // Keep the colour while any of it is left to pop, so a repeated unlock cannot switch it.
        if (m_ColoredSpheresClicked >= 0 && m_ColoredSpheresClicked < m_ActiveButtons.Count)
        {
            return;
        }

        if (m_ColoredButtonDict.Count == 0)
        {
            return;
        }

        // Gathered in colour order, so a seeded draw does not depend on the map's layout (no sort, no key view).
        m_ColorDraw.Clear();
        for (var color = GameButtonColor.Blue; color <= GameButtonColor.None; color++)
        {
            if (m_ColoredButtonDict.ContainsKey(color))
            {
                m_ColorDraw.Add(color);
            }
        }

        var next = m_ColorDraw[RandomExtensions.RandomInt(0, m_ColorDraw.Count)];
        m_ActiveButtons = m_ColoredButtonDict[next];
        m_ColoredButtonDict.Remove(next);
        m_ColoredSpheresClicked = 0;
        m_Indicator?.UpdateIndicator(m_ActiveButtons[0].ButtonColor);
        foreach (var button in m_ActiveButtons)
        {
            button.Activate();
            m_BotButtonClicker.AddButton(button);
        }
    }
}
