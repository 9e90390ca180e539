/*
 * Checks how a mood value and a number of faces pick a face index and a pair of colours to blend,
 * with no scene needed.
 */
using Bubblet.UI;

namespace Bubblet.Game.Tests.LevelWindowTests;

public sealed class EmojiiScaleTests
{
    /// <summary>
    /// With five faces, face 0 belongs to exactly zero, and 0.001 is already face 1. The last face
    /// waits for the very end: 0.96 still gives 3, 0.99 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 0)]
    [InlineData(0.001f, 5, 1)]
    [InlineData(0.1f, 5, 1)]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.96f, 5, 3)]
    [InlineData(0.99f, 5, 4)]
    [InlineData(1f, 5, 4)]
    [InlineData(0.4f, 3, 1)]
    [InlineData(0.99f, 3, 2)]
    [InlineData(0.49f, 2, 0)]
    [InlineData(0.5f, 2, 1)]
    [InlineData(1f, 2, 1)]
    [InlineData(0.7f, 1, 0)]
    public void A_value_shows_the_face_of_its_step(float value, int count, int face) =>
        Assert.Equal(face, EmojiiScale.FaceAt(value, count));

    /// <summary>
    /// Colours reach the last step before the face does: 0.96 of five is colour 4 unblended, though
    /// its face is 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 0, 0, 0f)]
    [InlineData(0.1f, 5, 1, 2, 0.3f)]
    [InlineData(0.5f, 5, 2, 3, 0.5f)]
    [InlineData(0.9f, 5, 3, 4, 0.7f)]
    [InlineData(0.95f, 5, 4, 4, 0f)]
    [InlineData(0.96f, 5, 4, 4, 0f)]
    [InlineData(0.3f, 2, 0, 1, 0.3f)]
    [InlineData(0.3f, 1, 0, 0, 0f)]
    public void A_value_blends_the_colours_of_its_step(float value, int count, int from, int to, float blend)
    {
        var colour = EmojiiScale.ColorAt(value, count);

        Assert.Equal((from, to), (colour.From, colour.To));
        Assert.Equal(blend, colour.Blend, 3);
    }
}
