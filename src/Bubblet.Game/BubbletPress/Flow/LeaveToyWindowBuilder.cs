using Bubblet.Engine;

/// <summary>The make scene's "Leave without your toy?" card, in the look of the delete card.</summary>
public static class LeaveToyWindowBuilder
{
    public const string WINDOW_NAME = "LeaveToyWindow";
    public const string CARD_NAME = "LeaveToyCard";
    public const string CONFIRM_NAME = "LeaveConfirmButton";
    public const string CANCEL_NAME = "LeaveCancelButton";

    public const string TITLE_TERM = "LeaveTitle";
    public const string QUESTION_TERM = "LeaveQuestion";
    public const string CONFIRM_TERM = "LeaveYes";
    public const string CANCEL_TERM = "LeaveNo";

    /// <summary>Builds the card under <paramref name="canvas"/>; call inside a world build.</summary>
    public static LeaveToyWindow Build(Transform canvas) =>
        PressConfirmWindowBuilder.Build<LeaveToyWindow>(canvas, new PressConfirmWindowBuilder.Texts(
            WINDOW_NAME, CARD_NAME, TITLE_TERM, QUESTION_TERM, CONFIRM_NAME, CONFIRM_TERM, CANCEL_NAME, CANCEL_TERM));
}
