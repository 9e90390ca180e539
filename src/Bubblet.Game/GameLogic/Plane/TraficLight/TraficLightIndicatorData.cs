using Bubblet.Engine;

namespace Bubblet;

/// <summary>The lamp's material set for one colour.</summary>
public readonly record struct TraficLightIndicatorData(GameButtonColor Color, Material LampMaterial, Material GlowAddMaterial, Material GlowAlphaMaterial);
