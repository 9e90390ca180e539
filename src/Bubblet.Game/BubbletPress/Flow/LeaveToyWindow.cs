/// <summary>
/// "Leave without your toy?": stands before the make scene's ways out while a pressed toy has
/// not been kept, so it is never thrown away by a stray tap; yes goes the way that was asked.
/// </summary>
public sealed class LeaveToyWindow : PressConfirmWindow
{
    /// <summary>Whether leaving now would lose a toy; without it nothing is asked.</summary>
    public Func<bool>? wouldLoseToy;

    private Action? m_Leave;

    /// <summary>Leaves at once when nothing would be lost, otherwise asks first.</summary>
    public void LeaveOrAsk(Action leave)
    {
        if (wouldLoseToy?.Invoke() != true)
        {
            leave();
            return;
        }

        m_Leave = leave;
        Show();
    }

    protected override void OnConfirm() => m_Leave?.Invoke();

    // The toy may be kept while the card is up (its ad came and paid): then there is nothing to ask.
    protected override void Update()
    {
        if (IsShown && wouldLoseToy?.Invoke() != true)
        {
            Hide();
        }
    }
}
