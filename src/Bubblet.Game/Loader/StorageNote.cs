using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The loader's card that tells the player when their progress is not reaching the disk (a
/// read-only folder, a full disk, another program holding the saved game). Every start and
/// every scene change pass the loader, so the player hears of it while it lasts and the card
/// goes away by itself once saving works again.
/// </summary>
public sealed class StorageNote : Behaviour
{
    public GameObject? m_Card;
    public Text? m_Text;

    private StoreTrouble? m_Shown;

    /// <summary>The term that tells the player of a trouble; null when there is nothing to tell.</summary>
    public static string? TermOf(StoreTrouble trouble) => trouble switch
    {
        StoreTrouble.ReadOnly => "StorageNoteReadOnly",
        StoreTrouble.DiskFull => "StorageNoteDiskFull",
        StoreTrouble.InUse => "StorageNoteInUse",
        StoreTrouble.Unreadable => "StorageNoteUnreadable",
        StoreTrouble.WriteFailed => "StorageNoteWriteFailed",
        _ => null,
    };

    protected override void Update()
    {
        var trouble = PlayerPrefs.Store.Trouble;
        if (trouble == m_Shown)
        {
            return;
        }

        m_Shown = trouble;
        var term = TermOf(trouble);
        if (term != null)
        {
            m_Text?.SetTerm(term);
        }

        m_Card?.SetActive(term != null);
    }
}
