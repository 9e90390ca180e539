using Bubblet.Engine;

namespace Bubblet;

/// <summary>Builds coloured bubbles: the authored "color" names the colour, else the material's name does.</summary>
internal static class ColoredButtons
{
    public static GameButtonBase Create(LevelArt art, ButtonRecord authored, Transform parent)
    {
        var color = LevelArt.ColorOf(authored.Material);
        if (authored.Color != null && (!Enum.TryParse(authored.Color, out color) || !Enum.IsDefined(color) || color == GameButtonColor.None))
        {
            Debug.LogError(string.Format("### ColoredButtons: colour \"{0}\" is unknown; the material's colour is used", authored.Color));
            color = LevelArt.ColorOf(authored.Material);
        }

        // The lamp has no light for "no colour": such a bubble could never pop.
        if (color == GameButtonColor.None)
        {
            Debug.LogError(string.Format("### ColoredButtons: {0} names no colour; the bubble is blue", authored.Material));
            color = GameButtonColor.Blue;
        }

        // The bubble wears its colour, whatever material the file names.
        var look = LevelArt.ColorOf(authored.Material) == color ? authored : new ButtonRecord { Material = $"Bubble {color}", X = authored.X, Z = authored.Z, Size = authored.Size };
        var button = PlainButtons.Root<GameButtonColored>(art, look, parent, "Colored", ButtonAnimations.Body);
        button.m_Color = color;
        button.m_EndClickSound = GameSounds.Pop;
        button.m_RefuseSound = GameSounds.Refuse;
        return button;
    }
}
