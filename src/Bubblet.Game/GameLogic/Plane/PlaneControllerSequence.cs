using Bubblet.Extensions;

namespace Bubblet;

/// <summary>
/// A plate of trembling bubbles that light at random: <see cref="m_ActiveSpheresCount"/> at
/// unlock, one more after each accepted press, until none is left unlit.
/// </summary>
public sealed class PlaneControllerSequence : PlaneControllerBase
{
    public const string NO_TREMBLE_ERROR = "No one tremble spheres!";

    public int m_ActiveSpheresCount = 1;
    private readonly List<GameButtonTremble> m_TrembleButtons = new();

    public override PlatformType PlatformType => PlatformType.Sequence;

    /// <summary>Trembling bubbles not yet lit.</summary>
    public int UnlitCount => m_TrembleButtons.Count;

    public override void Init()
    {
        base.Init();
        m_TrembleButtons.Clear();
        foreach (var button in m_Buttons)
        {
            if (button is GameButtonTremble tremble)
            {
                m_TrembleButtons.Add(tremble);
            }
        }

        if (m_TrembleButtons.Count == 0)
        {
            throw new InvalidOperationException(NO_TREMBLE_ERROR);
        }
    }

    public override void Unlock()
    {
        // A plate that is already open (a second unlock after an ad) must not light extra bubbles.
        var opens = m_IsLock && !IsComplete;
        base.Unlock();
        if (!opens)
        {
            return;
        }

        var count = Math.Min(m_ActiveSpheresCount, m_TrembleButtons.Count);
        for (var i = 0; i < count; i++)
        {
            GetNextSphereRandom();
        }
    }

    protected override void OnSphereClick(GameButtonOnClickEvent.Message msg)
    {
        if (m_TrembleButtons.Count > 0)
        {
            GetNextSphereRandom();
        }

        base.OnSphereClick(msg);
    }

    private void GetNextSphereRandom()
    {
        var index = RandomExtensions.RandomInt(0, m_TrembleButtons.Count);
        var button = m_TrembleButtons[index];
        m_TrembleButtons.RemoveAt(index);
        button.Activate();
        m_BotButtonClicker.AddButton(button);
    }
}
