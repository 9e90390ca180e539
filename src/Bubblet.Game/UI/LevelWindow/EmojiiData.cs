using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>One step of the mood bar: the face shown and the bar's colour.</summary>
/// <param name="Smile">The face, drawn from UI shapes; shown alone among the bar's faces.</param>
/// <param name="Color">The colour of the bar's fill.</param>
[Serializable]
public readonly record struct EmojiiData(GameObject? Smile, Color Color);
