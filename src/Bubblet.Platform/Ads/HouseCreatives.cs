using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>One house ad: what it says and the colour of its big bubble.</summary>
internal sealed record HouseCreative(string Id, string Headline, string Line, string BannerLine, Color Bubble);

/// <summary>The local network's own ads, all for the game itself.</summary>
internal static class HouseCreatives
{
    public static readonly HouseCreative[] ALL =
    [
        new("house_bubbles_01", "Pop, squish, smile!", "Bubblet: the comfiest bubbles on your desktop.", "Bubblet: pop a bubble, feel better!", AdUi.CORAL),
        new("house_bubbles_02", "One more bubble?", "Calm little levels, big happy pops.", "Bubblet: one more bubble, one more smile.", AdUi.ORANGE),
        new("house_bubbles_03", "Squish it!", "Press, pop and flip your own bubble shapes.", "Bubblet: squish it, flip it, pop it!", AdUi.PINK),
        new("house_bubbles_04", "Bubble time", "Unwind with a screen full of pops.", "Bubblet: bubble time, any time.", AdUi.BLUE),
    ];

    /// <summary>The creative with this id; the first one for an id the network never made.</summary>
    public static HouseCreative Of(string? id)
    {
        foreach (var creative in ALL)
        {
            if (creative.Id == id)
            {
                return creative;
            }
        }

        return ALL[0];
    }
}
