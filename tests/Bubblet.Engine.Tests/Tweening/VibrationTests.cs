/*
 * Checks punch and shake tweens, which swing around a start value and have to return to it. The
 * tweens are played in small frames and the value is read after each one, giving either extremes,
 * as in Sample, or a whole path, as in the shake test. Those samples are compared with the
 * strength that was asked for.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Tweening;

public sealed class VibrationTests : WorldTest
{
    /// <summary>
    /// Short frames put a sample close to each peak. Coarse ones could step over it and miss the
    /// two-decimal checks.
    /// </summary>
    private const float FRAME = 0.01f;

    /// <summary>Plays frames until the tween ends and returns the smallest and largest x seen.</summary>
    private (float Min, float Max) Sample(Tween tween, Func<float> read)
    {
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        // The cap of 1000 frames, 10 s of play, keeps a tween that never ends from hanging the
        // test.
        for (var i = 0; i < 1000 && tween.IsActive; i++)
        {
            Step(1, FRAME);
            min = MathF.Min(min, read());
            max = MathF.Max(max, read());
        }

        return (min, max);
    }

    [Theory]
    [InlineData(1, 1f, 0.5f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(4, 1f, 0.8f)]
    [InlineData(4, 0.5f, 0.4f)]
    public void A_punch_kicks_out_swings_back_by_its_elasticity_and_ends_at_the_start(int vibrato, float elasticity, float deepestBack)
    {
        var body = new GameObject("body").transform;
        // The negative y stands for a mirrored object, whose sign has to survive the punch.
        var start = new Vector3(1f, -1f, 1f);
        body.localScale = start;

        var tween = body.DoPunchScale(Vector3.One * 0.2f, 0.5f, vibrato, elasticity);
        var (min, max) = Sample(tween, () => body.localScale.X);

        Assert.Equal(start, body.localScale);
        Assert.Equal(1.2f, max, 2);
        // The last argument is the back swing as a share of the punch: with 0.8 the lowest scale
        // is 1 - 0.2 * 0.8 = 0.84. Zero elasticity never goes below the start.
        Assert.Equal(1f - (0.2f * deepestBack), min, 2);
    }

    [Fact]
    public void A_punch_killed_with_completion_puts_the_value_back_at_once()
    {
        var body = new GameObject("body").transform;
        body.localScale = new Vector3(1f, -1f, 1f);
        var punch = body.DoPunchScale(Vector3.One * 0.3f, 0.1f, 1, 1f);

        // Stops at 0.03 s of 0.1 s, in mid-swing, so the return must come from the kill.
        Step(3, FRAME);
        Assert.NotEqual(new Vector3(1f, -1f, 1f), body.localScale);
        punch.Kill(complete: true);

        Assert.Equal(new Vector3(1f, -1f, 1f), body.localScale);
        Assert.True(punch.IsComplete);
    }

    [Fact]
    public void A_punched_position_and_rotation_come_back_to_where_they_were()
    {
        var body = new GameObject("body").transform;
        body.localPosition = new Vector3(2f, 3f, 4f);
        body.localRotation = Rotations.Euler(10f, 20f, 30f);
        var rotationAtStart = body.localRotation;

        body.DoPunchPosition(new Vector3(0f, 1f, 0f), 0.4f);
        var turn = body.DoPunchRotation(new Vector3(0f, 0f, 45f), 0.4f, vibrato: 2);
        var widest = 0f;
        while (turn.IsActive)
        {
            Step(1, FRAME);
            widest = MathF.Max(widest, Rotations.Angle(rotationAtStart, body.localRotation));
        }

        Assert.Equal(new Vector3(2f, 3f, 4f), body.localPosition);
        Assert.True(Rotations.Angle(rotationAtStart, body.localRotation) < 0.1f);
        // Samples can fall just beside the 45 degree peak, so a range is accepted.
        Assert.InRange(widest, 40f, 46f);
    }

    [Fact]
    public void A_shake_is_fixed_by_the_seed_stays_within_its_strength_and_ends_at_the_start()
    {
        List<Vector3> Shake(int seed)
        {
            // Seeding comes before the tween is made, so its random draws follow from the seed
            // alone.
            GameRandom.InitState(seed);
            var body = new GameObject("body").transform;
            body.localPosition = new Vector3(5f, 5f, 5f);
            var tween = body.DoShakePosition(0.5f, new Vector3(0.5f, 1f, 0f), vibrato: 8);
            var path = new List<Vector3>();
            while (tween.IsActive)
            {
                Step(1, FRAME);
                path.Add(body.localPosition);
            }

            return path;
        }

        var first = Shake(7);
        var again = Shake(7);
        var other = Shake(8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(new Vector3(5f, 5f, 5f), first[^1]);
        Assert.All(first, p =>
        {
            Assert.InRange(p.X, 4.5f, 5.5f);
            Assert.InRange(p.Y, 4f, 6f);
            // A strength of zero on z means no movement at all, so this is exact.
            Assert.Equal(5f, p.Z);
        });
        // A shake that hardly moved would satisfy the bounds above; this demands more than half of
        // the y strength at least once.
        Assert.Contains(first, p => MathF.Abs(p.Y - 5f) > 0.5f);
    }
}
