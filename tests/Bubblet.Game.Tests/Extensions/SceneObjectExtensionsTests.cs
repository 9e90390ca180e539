/*
 * Checks the helpers on components, objects, transforms, layer masks and numbers inside a small
 * world. Delayed calls are started on a Host component and then driven by Step, whose default
 * frame lasts 0.25 seconds, so each expected frame or time can be worked out by hand. The
 * remaining tests call a helper and read the object's state back.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Extensions;

public sealed class SceneObjectExtensionsTests : HelperWorldTest
{
    private sealed class Host : Behaviour
    {
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_call_after_frames_runs_once_that_many_frames_later(int frames)
    {
        var host = new GameObject("host").AddComponent<Host>();
        var calledAt = new List<int>();
        // One frame is played first, so the call is made at frame 1: a delay of 0 must record 1,
        // before the count moves on, and a delay of 3 must record 4.
        Step();

        host.Invoke(frames, () => calledAt.Add(Time.frameCount));
        Step(6);

        Assert.Equal(new[] { 1 + frames }, calledAt);
    }

    [Fact]
    public void A_call_after_seconds_runs_once_when_the_game_time_has_passed()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var calledAt = new List<float>();

        // The float argument picks the overload that counts seconds; an int would count frames.
        // Three frames reach 0.75 and the fourth reaches exactly 1, as 0.25 adds up without
        // rounding error.
        var routine = host.Invoke(1f, () => calledAt.Add(Time.time));
        Step(3);
        Assert.Empty(calledAt);
        Assert.False(routine.IsDone);

        Step(5);
        Assert.Equal(new[] { 1f }, calledAt);
        Assert.True(routine.IsDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delayed_call_never_runs_once_its_object_is_destroyed(bool byFrames)
    {
        var host = new GameObject("host").AddComponent<Host>();
        var calls = 0;
        var routine = byFrames ? host.Invoke(4, () => calls++) : host.Invoke(1f, () => calls++);

        Objects.Destroy(host.gameObject);
        // Eight frames make 2 seconds, past both the 4 frames and the 1 second, so a surviving
        // call would have shown. The routine still has to report itself done.
        Step(8);

        Assert.Equal(0, calls);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Deactivating_after_a_delay_waits_and_survives_a_destroyed_object()
    {
        var panel = new GameObject("panel").AddComponent<Host>();
        var gone = new GameObject("gone").AddComponent<Host>();

        panel.SetInactive(0.5f);
        gone.SetInactive(0.5f);
        Objects.Destroy(gone.gameObject);
        // At 0.25 seconds the panel is still on; two more frames reach 0.75 and pass the delay of
        // 0.5. The empty log shows that the destroyed object's delay ended without a message.
        Step(1);
        Assert.True(panel.gameObject.activeSelf);

        Step(2);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Objects_switch_on_and_off_from_a_component_or_themselves()
    {
        var go = new GameObject("go");
        var host = go.AddComponent<Host>();

        host.SetInactive();
        Assert.False(go.activeSelf);
        host.SetActive();
        Assert.True(go.activeSelf);
        go.SetInactive();
        Assert.False(go.activeSelf);
        go.SetActive();
        Assert.True(go.activeSelf);
    }

    /// <summary>
    /// The masked value must be above zero: 0b0101 with layer 2 leaves 4 and counts. Bit 31 is the
    /// sign bit of an int, so masking it leaves a negative number and the layer does not count,
    /// even in -1, where all bits are set.
    /// </summary>
    [Theory]
    [InlineData(0b0101, 0, true)]
    [InlineData(0b0101, 1, false)]
    [InlineData(0b0101, 2, true)]
    [InlineData(1 << 30, 30, true)]
    [InlineData(int.MinValue, 31, false)]
    [InlineData(-1, 31, false)]
    [InlineData(-1, 30, true)]
    public void A_layer_counts_when_its_bit_tests_positive(int mask, int layer, bool expected)
    {
        Assert.Equal(expected, new LayerMask(mask).Includes(layer));
    }

    [Fact]
    public void Booleans_count_as_one_and_zero()
    {
        Assert.Equal(1, true.Int());
        Assert.Equal(0, false.Int());
    }

    [Fact]
    public void Children_are_counted_and_destroyed_together()
    {
        var parent = new GameObject("parent").transform;
        // ToList creates the three children once; a lazy query would create new ones at each
        // enumeration. SiblingCount includes the child it is asked on, hence 3.
        var children = Enumerable.Range(0, 3).Select(i => GameObject.Create($"child {i}", parent)).ToList();

        Assert.Equal(3, children[1].transform.SiblingCount());
        parent.DestroyAllChild();
        Step();

        Assert.Equal(0, parent.childCount);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(parent.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_missing_component_is_added_once_and_then_found()
    {
        var go = new GameObject("go");

        var added = go.GetOrAddComponent<Host>();
        var found = go.transform.GetOrAddComponent<Host>();

        Assert.Same(added, found);
        Assert.Single(go.GetComponents<Host>());
    }

    [Fact]
    public void Only_a_ui_object_has_a_rect_transform()
    {
        Assert.NotNull(GameObject.CreateUI("panel").transform.GetRectTransform());
        Assert.Null(new GameObject("plain").transform.GetRectTransform());
    }

    [Fact]
    public void A_random_sign_spreads_over_both_sides_of_zero_within_the_bound()
    {
        GameRandom.InitState(4);
        // The result is a spread over the whole range, not just the bound with a random sign. The
        // fixed seed keeps the 500 draws the same in each run, so the checks near both ends cannot
        // fail by chance.
        var draws = Enumerable.Range(0, 500).Select(_ => 0.5f.GetRandomSign()).ToList();

        Assert.All(draws, d => Assert.InRange(d, -0.5f, 0.5f));
        Assert.Contains(draws, d => d < -0.4f);
        Assert.Contains(draws, d => d > 0.4f);
    }
}
