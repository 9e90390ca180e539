using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

/// <summary>
/// The make scene's delete: a round button at the top right, under the home button, that shows
/// only for a slot holding a saved toy, and the "Delete this toy?" card it opens.
/// </summary>
public static class DeleteFormWindowBuilder
{
    public const string DELETE_BUTTON_NAME = "DeleteButton";
    public const string WINDOW_NAME = "DeleteFormWindow";
    public const string CARD_NAME = "DeleteFormCard";
    public const string CONFIRM_NAME = "DeleteConfirmButton";
    public const string CANCEL_NAME = "DeleteCancelButton";

    public const string TITLE_TERM = "DeleteTitle";
    public const string QUESTION_TERM = "DeleteQuestion";
    public const string CONFIRM_TERM = "DeleteYes";
    public const string CANCEL_TERM = "DeleteNo";

    /// <summary>Builds both under <paramref name="canvas"/>; call inside a world build.</summary>
    public static DeleteFormWindow Build(Transform canvas)
    {
        var button = UiKit.IconButton(DELETE_BUTTON_NAME, canvas, Vector2.One, 110f, new Vector2(-110f, -250f), UiIcon.Close, ButtonStyle.Round);
        PressMenuBuilder.SetIcon(button.transform, MenuIcon.Trash);
        var remover = button.gameObject.AddComponent<BubbletRemover>();

        var window = PressConfirmWindowBuilder.Build<DeleteFormWindow>(canvas, new PressConfirmWindowBuilder.Texts(
            WINDOW_NAME, CARD_NAME, TITLE_TERM, QUESTION_TERM, CONFIRM_NAME, CONFIRM_TERM, CANCEL_NAME, CANCEL_TERM));
        window.script = window.gameObject.AddComponent<DeleteFormWindowScript>();
        window.remover = remover;
        window.openButton = button;
        return window;
    }
}
