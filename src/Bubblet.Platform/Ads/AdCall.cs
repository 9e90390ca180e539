namespace Bubblet.Platform;

/// <summary>One call the game made on the ad network: its name and its arguments as text (null stays null).</summary>
public sealed record AdCall(string Name, IReadOnlyList<string?> Arguments)
{
    /// <summary>"ShowInterstitial(0a1b2c3d4e5f6071, null, null)": easy to compare in a test.</summary>
    public override string ToString() => $"{Name}({string.Join(", ", Arguments.Select(static a => a ?? "null"))})";

    /// <summary>The ready checks the game polls; <see cref="ScriptedAdNetwork.Commands"/> leaves them out.</summary>
    public bool IsQuery => Name is nameof(IAdNetwork.IsInterstitialReady) or nameof(IAdNetwork.IsRewardedAdReady);
}
