namespace Bubblet.UI;

/// <summary>A screen that is always present and only shown or hidden.</summary>
public interface IWindow
{
    WindowType WindowType { get; }

    void Show();

    void Hide();
}
