namespace Bubblet.Platform;

/// <summary>The desktop's own notice bubbles, where the system has a notifier.</summary>
public interface IDesktopNotifier
{
    bool IsAvailable { get; }

    /// <summary>Hands one notice to the desktop and returns at once; does nothing without a notifier.</summary>
    void Show(string appName, string title, string body);
}
