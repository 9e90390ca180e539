/*
 * Tests how coroutines are started, resumed and stopped. A routine has an owner, here the empty
 * Host, and runs up to its first yield inside StartCoroutine; Step then advances the world and
 * resumes those whose wait is over. The tests watch them through captured variables, recorded
 * resume times or IsDone on the returned routine. Destroying or deactivating the owner ends its
 * routines.
 */
using System.Collections;

namespace Bubblet.Engine.Tests.Core;

public sealed class RoutineTests : WorldTest
{
    private sealed class Host : Behaviour
    {
    }

    private static IEnumerator Wait(float seconds, List<double> resumedAt)
    {
        yield return new WaitForSeconds(seconds);
        resumedAt.Add(Time.timeAsDouble);
    }

    /// <summary>
    /// Steps of 0.3 reach 0.9, which is too early, and so resume at 1.2. A wait of 0 does not
    /// resume at once but on the first frame, at 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 1.0)]
    [InlineData(0.3f, 1f, 1.2)]
    [InlineData(0.1f, 0f, 0.1)]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_game_time(float dt, float seconds, double expected)
    {
        var host = new GameObject("host").AddComponent<Host>();
        var resumedAt = new List<double>();
        host.StartCoroutine(Wait(seconds, resumedAt));
        // The limit of 10 frames makes a wait that never ends fail the check below instead of
        // hanging the test.
        for (var i = 0; i < 10 && resumedAt.Count == 0; i++)
        {
            World.Step(dt);
        }

        Assert.Single(resumedAt);
        Assert.Equal(expected, resumedAt[0], 5);
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var resumedAt = new List<double>();
        World.Time.timeScale = 0.5f;
        host.StartCoroutine(Wait(1f, resumedAt));
        // At half speed a 0.25 step adds 0.125 of game time: 7 steps make 0.875 and the eighth
        // reaches 1.0.
        Step(7, 0.25f);
        Assert.Empty(resumedAt);
        Step(1, 0.25f);
        Assert.Single(resumedAt);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_nested_routines_finish_before_the_parent_goes_on()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer end");
        }

        host.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        // One frame ends Inner and carries Outer on as well, so the parent does not lose a frame.
        Step();
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, log);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_after_it_ends()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var done = false;
        var waitedOne = host.StartCoroutine(Wait(0.5f, new List<double>()));

        IEnumerator Waiter()
        {
            yield return waitedOne;
            done = true;
        }

        host.StartCoroutine(Waiter());
        Step(1, 0.25f);
        Assert.False(done);
        // Game time reaches 0.5 in the first of these frames; the second leaves the waiter a frame
        // to notice.
        Step(2, 0.25f);
        Assert.True(done);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines_from_the_next_frame()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var ticks = 0;

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var routine = host.StartCoroutine(Tick());
        Step();
        Objects.Destroy(host.gameObject);
        Step();
        // Read after the frame of the destroy, because the routine may still tick during that one.
        var atDestroy = ticks;
        Step(3);
        Assert.Equal(atDestroy, ticks);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_tags_stop_theirs()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var other = new GameObject("other").AddComponent<Host>();
        var owned = host.StartCoroutine(Wait(5f, new List<double>()));
        var tagged = World.Routines.Start(Wait(5f, new List<double>()), other, "help");
        var untagged = World.Routines.Start(Wait(5f, new List<double>()), other, null);

        host.gameObject.SetActive(false);
        // Both remaining routines have the same owner, so only the tag decides which one stops.
        World.Routines.StopTagged("help");

        Assert.True(owned.IsDone);
        Assert.True(tagged.IsDone);
        Assert.False(untagged.IsDone);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var host = new GameObject("host").AddComponent<Host>();
        host.gameObject.SetActive(false);
        // The refused start still returns a routine, already done, so the caller can read IsDone;
        // the refusal shows as one logged error.
        var routine = host.StartCoroutine(Wait(1f, new List<double>()));
        Assert.True(routine.IsDone);
        Assert.Single(Log.Messages(LogType.Error));
    }

    [Fact]
    public void Wait_until_checks_its_condition_once_a_frame()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var open = false;
        var passed = false;

        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            passed = true;
        }

        host.StartCoroutine(Gate());
        Step(3);
        Assert.False(passed);
        // Setting open resumes nothing by itself; the condition is read again in the next Step.
        open = true;
        Step();
        Assert.True(passed);
    }
}
