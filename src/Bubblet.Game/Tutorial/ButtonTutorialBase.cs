using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>A tutorial button over a window: hiding it brings the coin display back.</summary>
public class ButtonTutorialBase : Behaviour
{
    public virtual void Hide()
    {
        gameObject.SetActive(false);
        CurrencyView.SetShown(true);
    }
}
