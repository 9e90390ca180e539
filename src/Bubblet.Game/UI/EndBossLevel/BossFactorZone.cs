namespace Bubblet.UI;

/// <summary>One stretch of the multiplier bar, as fractions of its width from the left (0..1).</summary>
public readonly record struct BossFactorZone(BossMultipleFactor Factor, float From, float To);

/// <summary>A label on the bar that shows a zone's multiplier.</summary>
public readonly record struct BossFactorLabel(BossMultipleFactor Factor, Engine.Text Text);
