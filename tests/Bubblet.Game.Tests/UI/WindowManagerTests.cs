/*
 * Checks how the UiController registers the windows below it and how showing or hiding a window
 * decides who gets a touch. Each test builds a WindowScene with the window types it names and
 * steps before it looks, so that the objects have woken. After that it asks the controller for a
 * window or taps a button by name; a tap the window does not take is counted in BeneathClicks.
 * Failures during waking appear in the log and are not thrown to the test, so they are looked up
 * there.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class WindowManagerTests : GameTest
{
    /// <summary>
    /// One row for each value of the enum, so a new window type is covered without a change here.
    /// </summary>
    public static TheoryData<WindowType> AllTypes => new(Enum.GetValues<WindowType>());

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_window_below_the_controller_is_found_by_its_type(WindowType type)
    {
        var scene = WindowScene.Build(Enum.GetValues<WindowType>());
        Step();

        var window = scene.Controller.GetWindow(type);

        Assert.Equal(type, window.WindowType);
        // The objects are named after their type, so the name shows that the right object was
        // found and not just one that reports the right type.
        Assert.Equal(type.ToString(), window.name);
    }

    [Fact]
    public void A_window_not_below_the_controller_is_not_registered_and_asking_for_it_fails()
    {
        var scene = WindowScene.Build(WindowType.StartWindow);
        // This window sits on a canvas of its own, outside the controller's hierarchy, so it
        // exists in the scene but must not be picked up.
        World.Build(() => WindowScene.AddWindow(Canvas.Create("Other canvas").transform, WindowType.ShopWindow));
        Step();

        var error = Assert.Throws<KeyNotFoundException>(() => scene.Controller.GetWindow(WindowType.ShopWindow));
        Assert.Equal("Get window error!", error.Message);
        Assert.Single(scene.Controller.Windows);
    }

    [Fact]
    public void Two_windows_of_one_type_fail_the_registration()
    {
        // Announced ahead of the build and the step, because the error is logged while they run.
        ExpectLogged("Two windows of type GiftWindow");
        WindowScene.Build(WindowType.GiftWindow, WindowType.GiftWindow);
        Step();

        Assert.Contains(Log.Messages(LogType.Exception), m => m.Contains("Two windows of type GiftWindow", StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_without_a_group_fails_when_it_wakes()
    {
        ExpectLogged(WindowBase.NO_CANVAS_GROUP_ERROR);
        var scene = WindowScene.Build();
        // Placed on the controller's own canvas, so the missing group is the one thing that sets
        // it apart from a valid window.
        World.Build(() => WindowScene.AddWindow(scene.Canvas.transform, WindowType.InfoWindow, withGroup: false));
        Step();

        Assert.Contains(Log.Messages(LogType.Exception), m => m.Contains("CanvasGroup not found!!!", StringComparison.Ordinal));
    }

    [Fact]
    public void Until_its_first_show_a_window_looks_as_authored_with_its_animators_stopped()
    {
        var scene = WindowScene.Build(WindowType.RateUsWindow);
        Step();
        var window = scene.Window<TestWindow>(WindowType.RateUsWindow);

        Assert.False(window.IsActive);
        // Not active, yet fully opaque: nothing has touched the group so far, while a call to Hide
        // would have set its alpha to 0.
        Assert.Equal(1f, window.cg.alpha);
        Assert.False(WindowScene.AnimatorOf(WindowType.RateUsWindow).enabled);
    }

    /// <summary>
    /// One tap is made and exactly one counter may take it: the window's own when shown, the
    /// scene's beneath when hidden.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_shown_window_takes_the_touch_and_a_hidden_one_lets_it_through(bool shown, int windowClicks, int beneathClicks)
    {
        var scene = WindowScene.Build(WindowType.ShopWindow);
        Step();
        var window = scene.Window<TestWindow>(WindowType.ShopWindow);
        var clicks = 0;
        WindowScene.ButtonOf(WindowType.ShopWindow).onClick.AddListener(() => clicks++);

        // The opposite first, so the state under test is a real switch.
        if (shown)
        {
            window.Hide();
            window.Show();
        }
        else
        {
            window.Show();
            window.Hide();
        }

        Click("ShopWindowButton");

        Assert.Equal(shown, window.IsActive);
        Assert.Equal(shown ? 1f : 0f, window.cg.alpha);
        Assert.Equal(shown, window.cg.interactable);
        Assert.Equal(shown, window.cg.blocksRaycasts);
        // Asked of the button itself, to show that the group's state carries down to the controls
        // inside it.
        Assert.Equal(shown, WindowScene.ButtonOf(WindowType.ShopWindow).IsInteractable());
        Assert.Equal(shown, WindowScene.AnimatorOf(WindowType.ShopWindow).enabled);
        Assert.Equal(windowClicks, clicks);
        Assert.Equal(beneathClicks, scene.BeneathClicks);
    }

    [Fact]
    public void Showing_a_shown_window_and_hiding_a_hidden_one_change_nothing()
    {
        var scene = WindowScene.Build(WindowType.Settings);
        Step();
        var window = scene.Window<TestWindow>(WindowType.Settings);

        window.Hide();
        window.Hide();
        Click("SettingsButton");
        // After two hides the tap falls through and the count is 1. After two shows the window
        // takes the next tap, so the count must still be 1 below.
        Assert.Equal(1, scene.BeneathClicks);

        window.Show();
        window.Show();
        Click("SettingsButton");
        Assert.Equal(1, scene.BeneathClicks);
        Assert.True(window.IsActive);
    }

    [Fact]
    public void Reset_resets_every_registered_window()
    {
        var scene = WindowScene.Build(WindowType.QuestWindow, WindowType.BoxesWindow);
        Step();

        scene.Controller.ResetData();

        // The whole log is compared, so the controller's line must come first, the windows must
        // follow in the order they were built, and an extra or repeated line fails as well.
        Assert.Equal(
            ["UI: Reset!", "     ### Window QuestWindow: Reset!", "     ### Window BoxesWindow: Reset!"],
            Log.Messages(LogType.Log).ToArray());
    }
}
