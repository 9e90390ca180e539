namespace Bubblet;

/// <summary>Teaches the level content the squish bubble kind.</summary>
public static class SquishContent
{
    public static void Register(LevelContent content) =>
        content.RegisterButton(ButtonType.Squish, (authored, parent) => SquishButtons.Create(content.Art, authored, parent));
}
