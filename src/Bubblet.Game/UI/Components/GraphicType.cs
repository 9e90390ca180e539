namespace Bubblet.UI;

/// <summary>Which graphics of a <see cref="ButtonXL"/> take its state colours.</summary>
public enum GraphicType
{
    /// <summary>Only the target graphic, as a plain button does.</summary>
    OnlyTarget = 0,

    /// <summary>Every graphic below the button, not its own.</summary>
    OnlyChildren = 1,

    /// <summary>The button's own graphic and every one below it.</summary>
    BaseAndChildren = 2,
}
