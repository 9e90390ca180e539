using Bubblet.Engine;

namespace Bubblet;

/// <summary>One squeeze shape (weight 0 to 100): flattens its object towards <see cref="m_FlatScale"/> in height.</summary>
public sealed class SquishShape : Behaviour
{
    public float m_FlatScale = 0.3f;
    private float m_Weight;

    public float GetBlendShapeWeight(int index) => index == 0 ? m_Weight : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index != 0)
        {
            return;
        }

        m_Weight = weight;
        var scale = transform.localScale;
        scale.Y = 1f + ((m_FlatScale - 1f) * Math.Clamp(weight / SquishTestButton.FULL_WEIGHT, 0f, 1f));
        transform.localScale = scale;
    }
}
