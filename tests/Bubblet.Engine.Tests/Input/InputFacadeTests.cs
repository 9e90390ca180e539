/*
 * Feeds a press into a world without an event system and checks that asking about UI does not
 * create one.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.InputTests;

public sealed class InputFacadeTests : WorldTest
{
    [Fact]
    public void Without_an_event_system_no_touch_is_over_the_ui_and_none_is_made()
    {
        World.Input.FeedPointer(new Vector2(10f, 10f), down: true);
        Step();

        Assert.False(Engine.Input.IsTouchOverUI(0));
        Assert.False(World.TryGetSystem<EventSystem>(out _));
    }
}
