namespace Bubblet.Platform;

/// <summary>Opens a web address in the desktop's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address is refused or the browser could not be started.</summary>
    bool OpenUrl(string url);
}
