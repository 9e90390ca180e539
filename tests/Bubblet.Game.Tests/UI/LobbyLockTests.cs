/*
 * Checks the lobby lock that keeps a second lobby button from opening its window while the first
 * one's is on its way. The constructor builds a scene with a start window and two test windows,
 * each opened by its own lobby button. A press takes the lock on the controller, and a button
 * pressed while it is held only raises its Ignored count. The lock goes at the end of the frame in
 * which the asked window shows, so tests step before expecting it free.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class LobbyLockTests : GameTest
{
    private readonly WindowScene m_Scene;
    private readonly TestLobbyButton m_Shop;
    private readonly TestLobbyButton m_Gift;

    public LobbyLockTests()
    {
        m_Scene = WindowScene.Build(WindowType.StartWindow, WindowType.ShopWindow, WindowType.GiftWindow);
        m_Shop = AddLobbyButton(WindowType.ShopWindow);
        m_Gift = AddLobbyButton(WindowType.GiftWindow);
        Step();
    }

    [Fact]
    public void Two_lobby_buttons_pressed_in_one_frame_open_only_the_first_window()
    {
        m_Shop.Press();
        m_Gift.Press();

        Assert.True(m_Scene.Window<TestWindow>(WindowType.ShopWindow).IsActive);
        Assert.False(m_Scene.Window<TestWindow>(WindowType.GiftWindow).IsActive);
        Assert.Equal(1, m_Gift.Ignored);
    }

    [Fact]
    public void The_lock_is_released_at_the_end_of_the_frame_the_window_showed_in()
    {
        m_Shop.Press();
        // Checked before any step, while the frame of the press is still running.
        Assert.True(m_Scene.Controller.IsLockLobby);

        Step();

        Assert.False(m_Scene.Controller.IsLockLobby);
        m_Gift.Press();
        Assert.True(m_Scene.Window<TestWindow>(WindowType.GiftWindow).IsActive);
    }

    [Fact]
    public void While_the_asked_window_is_still_opening_other_lobby_buttons_do_nothing()
    {
        // The gift window now shows half a second after its press, which leaves the lock held in
        // between.
        m_Gift.Delay = 0.5f;

        Click("GiftLobbyButton");
        Click("ShopLobbyButton");

        Assert.Equal(1, m_Shop.Ignored);
        Assert.False(m_Scene.Window<TestWindow>(WindowType.ShopWindow).IsActive);

        StepUntil(() => m_Scene.Window<TestWindow>(WindowType.GiftWindow).IsActive, m_Gift.Delay);
        Assert.False(m_Scene.Controller.IsLockLobby);
        m_Scene.Window<TestWindow>(WindowType.GiftWindow).Hide();

        Click("ShopLobbyButton");
        Assert.True(m_Scene.Window<TestWindow>(WindowType.ShopWindow).IsActive);
    }

    [Fact]
    public void A_lock_nobody_releases_holds_for_good()
    {
        // The start button locks and nothing unlocks while the level runs.
        m_Scene.Controller.LockLobby();
        StepSeconds(3f);

        m_Shop.Press();

        Assert.True(m_Scene.Controller.IsLockLobby);
        // After three seconds the press is still refused: the lock has no timeout.
        Assert.Equal(1, m_Shop.Ignored);
        Assert.False(m_Scene.Window<TestWindow>(WindowType.ShopWindow).IsActive);
    }

    private TestLobbyButton AddLobbyButton(WindowType target)
    {
        var window = m_Scene.Window<TestWindow>(target);
        // Lets the window release the lock once it shows; without it, the first press would lock
        // the lobby for good.
        window.UnlocksLobby = true;
        window.Hide();
        return World.Build(() =>
        {
            // Lobby buttons sit on the lobby window, which stays shown.
            var lobby = m_Scene.Controller.GetWindow(WindowType.StartWindow).transform;
            // ShopWindow gives "ShopLobbyButton", the name the Click calls look for.
            var name = target.ToString().Replace("Window", "", StringComparison.Ordinal) + "LobbyButton";
            // The centres are 600 apart and each button is 300 wide, so a click on one cannot land
            // on the other.
            var offset = target == WindowType.ShopWindow ? -300f : 300f;
            var rect = UiBuild.At(name, lobby, new System.Numerics.Vector2(0.5f, 0.2f), new System.Numerics.Vector2(300f, 160f), new System.Numerics.Vector2(offset, 0f));
            var button = UiBuild.Button(rect, name, Color.green, Color.white).gameObject.AddComponent<TestLobbyButton>();
            button.Target = window;
            return button;
        });
    }
}
