/*
 * Presses single bubbles on a small two-bubble plate and checks which presses are accepted. Plate
 * builds the plate through BuildPlate, which leaves it locked, then hooks up the event counter and
 * normally unlocks it. An accepted press shows in three places: the event count, the plate's
 * IsStarted and, once the bubble pops, its IsClicked. The last tests cover the colliders and the
 * colour read from the material name.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Level;

public sealed class ButtonPopRuleTests : LevelTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the count starts at zero every time.
    /// </summary>
    private int m_Events;

    private PlaneControllerBase Plate(string type, bool unlock = true)
    {
        // The second bubble keeps the plate unfinished after one pop, and needClick 3 lets a
        // Multiclick accept one tap without popping.
        var plane = BuildPlate($$"""{ "kind": "plate", "buttons": [ { "type": "{{type}}", "needClick": 3 }, { "type": "{{type}}", "x": 2, "needClick": 3 } ] }""");
        plane.OnButtonClick.AddListener(() => m_Events++);
        if (unlock)
        {
            plane.Unlock();
        }

        return plane;
    }

    [Theory]
    [InlineData("Simple", TouchPhase.Began, true)]
    [InlineData("Simple", TouchPhase.Moved, true)]
    [InlineData("Simple", TouchPhase.Stationary, true)]
    [InlineData("Tremble", TouchPhase.Began, false)]
    [InlineData("Multiclick", TouchPhase.Moved, false)]
    [InlineData("Multiclick", TouchPhase.Began, true)]
    public void A_press_on_an_unlocked_bubble_follows_its_kind(string type, TouchPhase phase, bool accepted)
    {
        var plane = Plate(type);
        var button = plane.Buttons[0];

        button.SetTouchDown(button.transform.position, phase);

        Assert.Equal(accepted ? 1 : 0, m_Events);
        Assert.Equal(accepted, plane.IsStarted);
        // One accepted Multiclick tap raises the event and starts the plate, but two of its three
        // taps are still owed, so only Simple is clicked here.
        Assert.Equal(accepted && type == "Simple", button.IsClicked);
    }

    [Theory]
    [InlineData("Simple")]
    [InlineData("Multiclick")]
    public void A_locked_bubble_refuses_every_press(string type)
    {
        var plane = Plate(type, unlock: false);

        plane.Buttons[0].SetTouchDown(default, TouchPhase.Began);

        Assert.Equal(0, m_Events);
        Assert.False(plane.IsStarted);
        Assert.False(plane.Buttons[0].IsClicked);
    }

    [Fact]
    public void A_popped_bubble_refuses_the_next_press_and_stays_locked_after_unlock()
    {
        var plane = Plate("Simple");
        var button = plane.Buttons[0];
        button.SetTouchDown(default, TouchPhase.Began);

        // This unlocks the popped bubble directly, not through its plate; it has to stay locked,
        // or the second press would raise the count to 2.
        button.Unlock();
        button.SetTouchDown(default, TouchPhase.Began);

        Assert.Equal(1, m_Events);
        Assert.True(button.IsLock);
    }

    [Fact]
    public void A_lit_trembling_bubble_pops_and_shows_its_popped_look()
    {
        var plane = Plate("Tremble");
        var button = (GameButtonTremble)plane.Buttons[1];
        // A trembling bubble refuses presses until it is lit; once lit, even a Moved touch pops
        // it.
        button.Activate();

        button.SetTouchDown(default, TouchPhase.Moved);

        Assert.True(button.IsClicked);
        Assert.Equal(1, m_Events);
        Assert.False(button.m_ButtonModel.m_BaseButton!.activeSelf);
        Assert.True(button.m_ButtonModel.m_InverseButton!.activeSelf);
        Assert.False(button.m_GlowObject!.IsShown);
    }

    [Fact]
    public void Unlocking_turns_the_colliders_on_and_locking_turns_them_off()
    {
        var plane = Plate("Simple");
        var collider = plane.Buttons[0].GetComponent<Collider>()!;
        Assert.True(collider.enabled);

        plane.Lock();

        Assert.False(collider.enabled);
    }

    /// <summary>
    /// "Blue and Red" contains two colour names and gives Blue, while a name without a colour gives
    /// None.
    /// </summary>
    [Theory]
    [InlineData("Bubble Red", GameButtonColor.Red)]
    [InlineData("Blue and Red", GameButtonColor.Blue)]
    [InlineData("Plain", GameButtonColor.None)]
    public void A_bubble_takes_its_colour_from_its_material_name(string material, GameButtonColor expected)
    {
        var plane = BuildPlate($$"""{ "kind": "plate", "buttons": [ { "type": "Simple", "material": "{{material}}" } ] }""");

        Assert.Equal(expected, plane.Buttons[0].ButtonColor);
    }
}
