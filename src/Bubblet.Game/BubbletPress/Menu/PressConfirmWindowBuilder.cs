using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

/// <summary>The look of the make scene's yes-or-no cards: a pop-up card with a question, "no" on the left and "yes" on the right.</summary>
public static class PressConfirmWindowBuilder
{
    /// <summary>The names and texts of one card.</summary>
    public sealed record Texts(string WindowName, string CardName, string TitleTerm, string QuestionTerm, string ConfirmName, string ConfirmTerm, string CancelName, string CancelTerm);

    /// <summary>Builds the card under <paramref name="canvas"/> with the window component <typeparamref name="T"/> on it; call inside a world build.</summary>
    public static T Build<T>(Transform canvas, Texts texts)
        where T : PressConfirmWindow, new()
    {
        var parts = WindowCard.Build(texts.WindowName, texts.CardName, canvas, new Vector2(860f, 620f), texts.TitleTerm, withClose: false);
        var line = UiBuild.At("Question", parts.Body, new Vector2(0.5f, 1f), new Vector2(720f, 200f), new Vector2(0f, -110f));
        UiKit.Body(line, texts.QuestionTerm, 52);
        var cancel = UiKit.PillButton(texts.CancelName, parts.Body, new Vector2(0.5f, 0f), new Vector2(340f, 140f), new Vector2(-190f, 80f), texts.CancelTerm, ButtonStyle.Secondary, fontSize: 56);
        var confirm = UiKit.PillButton(texts.ConfirmName, parts.Body, new Vector2(0.5f, 0f), new Vector2(340f, 140f), new Vector2(190f, 80f), texts.ConfirmTerm, ButtonStyle.Close, fontSize: 56);

        var window = parts.Root.gameObject.AddComponent<T>();
        window.confirmButton = confirm;
        window.cancelButton = cancel;
        return window;
    }
}
