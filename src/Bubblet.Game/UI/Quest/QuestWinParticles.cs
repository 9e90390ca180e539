using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The celebration behind the best reward: a few stars and bubbles burst out of the prize, fall
/// back and burst again while it plays. Drawn on the canvas, since the windows have no camera of
/// their own; the pieces are made once and reused, so playing allocates nothing.
/// </summary>
public sealed class QuestWinParticles : Behaviour
{
    public const float LIFETIME = 1.1f;
    public const float MIN_SPEED = 520f;
    public const float MAX_SPEED = 980f;
    public const float GRAVITY = -1500f;

    /// <summary>The pieces, children of this object; inactive while stopped.</summary>
    public List<Image> m_Pieces = [];

    private Vector2[] m_Velocity = [];
    private float[] m_Age = [];
    private Color[] m_Tint = [];
    private bool m_IsPlaying;

    public bool isPlaying => m_IsPlaying;

    public void Play()
    {
        EnsureBuffers();
        m_IsPlaying = true;
        for (var i = 0; i < m_Pieces.Count; i++)
        {
            // Staggered, so the burst keeps going instead of pulsing.
            Launch(i, -(i % 4) * (LIFETIME * 0.2f));
        }
    }

    public void Stop()
    {
        m_IsPlaying = false;
        foreach (var piece in m_Pieces)
        {
            piece.gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!m_IsPlaying)
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < m_Pieces.Count; i++)
        {
            m_Age[i] += dt;
            var age = m_Age[i];
            var piece = m_Pieces[i];
            if (age < 0f)
            {
                continue;
            }

            if (age >= LIFETIME)
            {
                Launch(i, 0f);
                continue;
            }

            piece.gameObject.SetActive(true);
            m_Velocity[i].Y += GRAVITY * dt;
            var rect = (RectTransform)piece.transform;
            rect.anchoredPosition += m_Velocity[i] * dt;
            var fade = 1f - (age / LIFETIME);
            piece.color = m_Tint[i].WithAlpha(m_Tint[i].a * fade);
            var scale = 0.6f + (0.5f * fade);
            rect.localScale = new Vector3(scale, scale, 1f);
        }
    }

    private void Launch(int i, float age)
    {
        var piece = m_Pieces[i];
        ((RectTransform)piece.transform).anchoredPosition = Vector2.Zero;
        var angle = GameRandom.Range(0.15f, MathF.PI - 0.15f);
        var speed = GameRandom.Range(MIN_SPEED, MAX_SPEED);
        m_Velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        m_Age[i] = age;
        piece.gameObject.SetActive(age >= 0f);
    }

    private void EnsureBuffers()
    {
        if (m_Velocity.Length == m_Pieces.Count)
        {
            return;
        }

        m_Velocity = new Vector2[m_Pieces.Count];
        m_Age = new float[m_Pieces.Count];
        m_Tint = new Color[m_Pieces.Count];
        for (var i = 0; i < m_Pieces.Count; i++)
        {
            m_Tint[i] = m_Pieces[i].color;
        }
    }
}
