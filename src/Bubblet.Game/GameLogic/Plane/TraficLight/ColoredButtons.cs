using Bubblet.Engine;

namespace Bubblet;

/// <summary>Builds coloured bubbles: the authored "color" names the colour, else the material's name does.</summary>
internal static class ColoredButtons
{
    public static GameButtonBase Create(LevelArt art, ButtonSpec spec, Transform parent)
    {
        var color = LevelArt.ColorOf(spec.Material);
        if (spec.Color != null && !Enum.TryParse(spec.Color, out color))
        {
            Debug.LogError(string.Format("### ColoredButtons: colour \"{0}\" is unknown; the material's colour is used", spec.Color));
            color = LevelArt.ColorOf(spec.Material);
        }

        // The bubble wears its colour, whatever material the file names.
        var look = LevelArt.ColorOf(spec.Material) == color ? spec : new ButtonSpec { Material = $"Bubble {color}", X = spec.X, Z = spec.Z, Size = spec.Size };
        var button = PlainButtons.Root<GameButtonColored>(art, look, parent, "Colored", ButtonAnimations.Body);
        button.m_Color = color;
        button.m_EndClickSound = GameSounds.Pop;
        return button;
    }
}
