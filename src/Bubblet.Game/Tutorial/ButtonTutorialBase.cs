using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>A tutorial button over a window: hiding it brings the coin display back.</summary>
public class ButtonTutorialBase : Behaviour
{
    public virtual void Hide()
    {
        gameObject.SetActive(false);
        if (UiController.HasInstance && UiController.Instance.Windows.TryGetValue(WindowType.CurrencyView, out var coins))
        {
            coins.Show();
        }
    }
}
