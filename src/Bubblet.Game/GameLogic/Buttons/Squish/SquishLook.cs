/*
 * Builds the materials for a boss bubble, its popped puddle and its burst. SquishButtons passes
 * the authored material name to Bubble, which searches two word tables for a colour and a
 * smoothness; that material is then handed to Popped, while Particles depends only on the colour
 * it is given. Nothing is cached, so each call makes a new material.
 */
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A boss bubble's look from its material name: a colour word ("Pink", "Violet"…) and an
/// optional finish word ("Glossy", "Satin", "Soft"), e.g. "Squish Pink Glossy".
/// </summary>
internal static class SquishLook
{
    public const float DEFAULT_SMOOTHNESS = 0.85f;

    /// <summary>
    /// Row order matters: the search stops at the first word found, so "Mint Pink" gives Pink, and
    /// the first row doubles as the fallback colour.
    /// </summary>
    private static readonly (string Word, string Html)[] s_Colors =
    {
        ("Pink", "#FF7EB6"),
        ("Mint", "#5EE6B5"),
        ("Coral", "#FF7A5C"),
        ("Blue", "#4C86FF"),
        ("Cyan", "#3FD0FF"),
        ("Green", "#5CDB6E"),
        ("Orange", "#FFA43A"),
        ("Red", "#FF4F5E"),
        ("Violet", "#A27BFF"),
        ("Yellow", "#FFD93D"),
    };

    private static readonly (string Word, float Smoothness)[] s_Finishes =
    {
        ("Glossy", 0.97f),
        ("Satin", 0.72f),
        ("Soft", 0.55f),
    };

    public static Color ColorOf(string materialName)
    {
        foreach (var (word, html) in s_Colors)
        {
            // Ordinal matching is case-sensitive: "squish mint" matches no row and ends up with
            // the first row's colour.
            if (materialName.Contains(word, StringComparison.Ordinal))
            {
                return Color.FromHtml(html);
            }
        }

        return Color.FromHtml(s_Colors[0].Html);
    }

    public static float SmoothnessOf(string materialName)
    {
        foreach (var (word, smoothness) in s_Finishes)
        {
            if (materialName.Contains(word, StringComparison.Ordinal))
            {
                return smoothness;
            }
        }

        // A name without a finish word, such as "Squish Pink", lands here and gets 0.85.
        return DEFAULT_SMOOTHNESS;
    }

    /// <summary>A material of the boss's own: its mesh is its own too.</summary>
    public static Material Bubble(string materialName)
    {
        var material = new Material(ShaderNames.LIT) { name = materialName, color = ColorOf(materialName) };
        material.SetFloat(GameButtonModel.SMOOTHNESS, SmoothnessOf(materialName));
        return material;
    }

    public static Material Popped(Material bubble)
    {
        // Starting from the bubble's material avoids a second name lookup; the changes below go to
        // the new object.
        var material = new Material(bubble) { name = bubble.name + " Popped" };
        material.SetFloat(GameButtonModel.SMOOTHNESS, 0f);
        material.SetFloat(GameButtonModel.INVERT, 1f);
        return material;
    }

    public static Material Particles(Color color) => new(ShaderNames.PARTICLE) { name = "Squish Burst", color = color, renderQueue = RenderQueue.TRANSPARENT };
}
