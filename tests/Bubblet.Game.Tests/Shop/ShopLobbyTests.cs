/*
 * Walks from the lobby into the shop and back by taps alone. Opening the shop locks the lobby for
 * a moment, so the test checks that the lock is released, closes the shop, and then taps the
 * settings button to prove that lobby input really reaches its window again.
 */
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Shop;

public sealed class ShopLobbyTests : ShopTest
{
    [Fact]
    public void The_lobby_cart_opens_the_shop_and_after_closing_it_the_lobby_buttons_work_again()
    {
        LoadBaseScene();
        var lobby = (StartWindow)UiController.Instance.GetWindow(WindowType.StartWindow);
        if (!lobby.IsActive)
        {
            lobby.Show();
        }

        Step();

        TapOn(lobby.m_ShopBttn!.gameObject);

        Assert.True(Shop.IsActive);
        Assert.Equal(SkinType.platform, Shop.ActiveTab);
        Assert.True(Logged("### BannerAdaptivePanel: Banner Heigh 200"));

        // The shop gives the lobby lock back at the end of the frame it opened in.
        Assert.False(UiController.Instance.IsLockLobby);

        Click(ShopWindowBuilder.CLOSE_NAME);
        Assert.False(Shop.IsActive);

        TapOn(lobby.m_SettingsBttn!.gameObject);
        Assert.True(UiController.Instance.GetWindow(WindowType.Settings).IsActive);
    }
}
