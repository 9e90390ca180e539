using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Moves a vector through a row of offsets from its start value and back to it: the punch
/// and the shake. The offsets are fixed when the tween is made, the first and last are zero,
/// so the value ends exactly where it started.
/// </summary>
public sealed class VibrationTween : Tween
{
    private readonly object m_Owner;
    private readonly Func<object, Vector3> m_Get;
    private readonly Action<object, Vector3> m_Set;
    private readonly Vector3[] m_Offsets;
    private Vector3 m_Start;

    internal VibrationTween(object owner, Func<object, Vector3> get, Action<object, Vector3> set, Vector3[] offsets, float duration)
        : base(duration)
    {
        m_Owner = owner;
        m_Get = get;
        m_Set = set;
        m_Offsets = offsets;
    }

    public Vector3 StartValue => m_Start;

    /// <summary>
    /// A kick by <paramref name="punch"/>, then <paramref name="vibrato"/> swings that shrink
    /// towards the start; <paramref name="elasticity"/> (0 to 1) is how far each swing goes
    /// past the start to the other side.
    /// </summary>
    internal static Vector3[] PunchOffsets(Vector3 punch, int vibrato, float elasticity)
    {
        var peaks = Math.Max(vibrato, 1) + 1;
        elasticity = Mathf.Clamp01(elasticity);
        var offsets = new Vector3[peaks + 2];
        for (var i = 0; i < peaks; i++)
        {
            var size = 1f - ((float)i / peaks);
            offsets[i + 1] = punch * (i % 2 == 0 ? size : -size * elasticity);
        }

        return offsets;
    }

    /// <summary>
    /// <paramref name="vibrato"/> jolts within <paramref name="strength"/>; each turns back
    /// from the previous one, off by up to <paramref name="randomness"/> degrees. Drawn from
    /// <see cref="GameRandom"/>, so a fixed seed gives a fixed shake.
    /// </summary>
    internal static Vector3[] ShakeOffsets(Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var count = Math.Max(vibrato, 1);
        var offsets = new Vector3[count + 2];
        var direction = GameRandom.onUnitSphere;
        var maxTurn = Mathf.Clamp(randomness, 0f, 180f) * Mathf.DEG_2_RAD;
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                var turn = Quaternion.CreateFromAxisAngle(GameRandom.onUnitSphere, GameRandom.Range(-maxTurn, maxTurn));
                direction = Vector3.Transform(-direction, turn);
            }

            var size = fadeOut ? 1f - ((float)i / count) : 1f;
            offsets[i + 1] = direction * strength * size;
        }

        return offsets;
    }

    private protected override void Startup() => m_Start = m_Get(m_Owner);

    private protected override void ApplyAt(int loop, float fraction)
    {
        var t = Eased(loop, fraction);
        var last = m_Offsets.Length - 1;
        if (t >= 1f || t <= 0f)
        {
            m_Set(m_Owner, m_Start);
            return;
        }

        var position = t * last;
        var index = Math.Min((int)position, last - 1);
        var blend = (1f - MathF.Cos((position - index) * MathF.PI)) / 2f;
        m_Set(m_Owner, m_Start + Vector3.Lerp(m_Offsets[index], m_Offsets[index + 1], blend));
    }
}
