namespace Bubblet.UI;

/// <summary>What the hand shows on the taught plate; <see cref="Auto"/> picks it from the plate's kind.</summary>
public enum TutorialGesture
{
    Auto = 0,

    /// <summary>Repeated taps on one bubble, until a multi-tap bubble would pop.</summary>
    Tap = 1,

    /// <summary>A tap on a bubble, then a press held while sliding across a row of them.</summary>
    Slide = 2,

    /// <summary>Taps on the bubble that is lit.</summary>
    Lit = 3,

    /// <summary>A look at the lamp, then taps on bubbles of the lamp's colour.</summary>
    Lamp = 4,

    /// <summary>A slide along the trail, in its order.</summary>
    Trail = 5,

    /// <summary>Quick taps on the boss bubble.</summary>
    Boss = 6,
}
