using System.Collections;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The loading text: the term "Loading" with a growing row of dots, starting over after the last one.</summary>
public sealed class LoaderTextAnimation : Behaviour
{
    public const string LOADING_TERM = "Loading";

    public int m_PointsCount = 3;
    public float m_PointDelay = 0.5f;
    public Text? m_Text;

    private string[] m_Frames = [];
    private int m_FramesVersion = -1;
    private WaitForSeconds? m_Wait;

    protected override void Awake()
    {
        m_Text ??= GetComponent<Text>();
        StartCoroutine(Animate());
    }

    private IEnumerator Animate()
    {
        m_Wait ??= new WaitForSeconds(m_PointDelay);
        var points = 0;
        while (true)
        {
            ShowFrame(points);
            yield return m_Wait;
            points = points >= m_PointsCount ? 0 : points + 1;
        }
    }

    private void ShowFrame(int points)
    {
        if (m_Text == null)
        {
            return;
        }

        // The texts with their dots are made once per language, not at every step.
        if (m_FramesVersion != LocalizationManager.Version || m_Frames.Length != m_PointsCount + 1)
        {
            var term = LocalizationManager.GetTranslation(LOADING_TERM);
            m_Frames = new string[Math.Max(0, m_PointsCount) + 1];
            for (var i = 0; i < m_Frames.Length; i++)
            {
                m_Frames[i] = term + new string('.', i);
            }

            m_FramesVersion = LocalizationManager.Version;
        }

        m_Text.text = m_Frames[Math.Clamp(points, 0, m_Frames.Length - 1)];
    }
}
