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

        var parts = WindowCard.Build(WINDOW_NAME, CARD_NAME, canvas, new Vector2(860f, 620f), TITLE_TERM, withClose: false);
        var line = UiBuild.At("Question", parts.Body, new Vector2(0.5f, 1f), new Vector2(720f, 200f), new Vector2(0f, -110f));
        UiKit.Body(line, QUESTION_TERM, 52);
        var cancel = UiKit.PillButton(CANCEL_NAME, parts.Body, new Vector2(0.5f, 0f), new Vector2(340f, 140f), new Vector2(-190f, 80f), CANCEL_TERM, ButtonStyle.Secondary, fontSize: 56);
        var confirm = UiKit.PillButton(CONFIRM_NAME, parts.Body, new Vector2(0.5f, 0f), new Vector2(340f, 140f), new Vector2(190f, 80f), CONFIRM_TERM, ButtonStyle.Close, fontSize: 56);

        var window = parts.Root.gameObject.AddComponent<DeleteFormWindow>();
        window.script = parts.Root.gameObject.AddComponent<DeleteFormWindowScript>();
        window.remover = remover;
        window.openButton = button;
        window.confirmButton = confirm;
        window.cancelButton = cancel;
        return window;
    }
}
