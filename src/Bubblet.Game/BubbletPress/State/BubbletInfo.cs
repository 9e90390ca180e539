using Bubblet.Engine;

/// <summary>One form of the press mode: its toy, the empty form the blobs go into, the photograph template and its pictures.</summary>
public sealed class BubbletInfo
{
    public BubbletInfo(string name, Template bubbletPrefab, Template bubbletBasePrefab, Template bubbletMenu, Sprite? icon, Sprite? levelIcon)
    {
        Name = name;
        BubbletPrefab = bubbletPrefab;
        BubbletBasePrefab = bubbletBasePrefab;
        BubbletMenu = bubbletMenu;
        this.icon = icon;
        this.levelIcon = levelIcon;
    }

    public string Name { get; }

    /// <summary>The toy body: the board with its bubbles, hidden until the press.</summary>
    public Template BubbletPrefab { get; }

    /// <summary>The empty form with its walls and trigger volume.</summary>
    public Template BubbletBasePrefab { get; }

    /// <summary>What the collection photographs a saved toy with.</summary>
    public Template BubbletMenu { get; }

    /// <summary>The picture on the form button.</summary>
    public Sprite? icon { get; }

    /// <summary>The picture the level's end window shows when this form is unlocked.</summary>
    public Sprite? levelIcon { get; }
}
