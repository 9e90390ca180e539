namespace Bubblet;

/// <summary>Blend setups a transparent surface can have.</summary>
public enum BlendMode
{
    Alpha = 0,
    Premultiply = 1,
    Additive = 2,
    Multiply = 3,
}
