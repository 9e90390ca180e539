namespace Bubblet.Platform;

/// <summary>Placeholder until the checked opener lands: refuses every address.</summary>
public sealed class CheckedUrlOpener : IUrlOpener
{
    public bool OpenUrl(string url) => false;
}
