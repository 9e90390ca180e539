using Bubblet.Engine;
using Bubblet.UI;
using Vantorix.Advertising;

/// <summary>
/// The keyboard in the press mode's scenes: Escape does what the scene's cross does, or over a
/// yes-or-no card what its no does, and the focus ring moves over the buttons as it does over
/// the lobby's windows, starting on the scene's main button of the moment. Only what a finger
/// could press is pressed, so a tutorial's or an ad's cover holds the keys too.
/// </summary>
public sealed class PressKeys : Behaviour
{
    public KeyboardFocus? focus;

    /// <summary>The scene's way out: the make scene's cross, the collection's back button.</summary>
    public Button? exit;

    /// <summary>The scene's yes-or-no cards; Escape answers no on the one that is up.</summary>
    public readonly List<PressConfirmWindow> cards = new();

    /// <summary>The scene's main buttons by turn (press, next, keep…): the first a finger could press is where the ring starts.</summary>
    public readonly List<Selectable> mainButtons = new();

    public Selectable? MainControl
    {
        get
        {
            if (ShownCard() is { } card)
            {
                return card.cancelButton;
            }

            var world = World.Current;
            foreach (var button in mainButtons)
            {
                if (TapReach.CanTap(button, world))
                {
                    return button;
                }
            }

            return null;
        }
    }

    protected override void Update()
    {
        if (!KeyboardFocus.AnyKeyDown() || AdsUniversalController.IsAdOnScreen || (focus != null && focus.HandleKeys()))
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            var target = ShownCard() is { } card ? card.cancelButton : exit;
            if (TapReach.CanTap(target, World.Current))
            {
                TapReach.Press(target!);
            }
        }
    }

    private PressConfirmWindow? ShownCard()
    {
        foreach (var card in cards)
        {
            if (Component.Exists(card) && card.IsShown)
            {
                return card;
            }
        }

        return null;
    }
}
