using Bubblet.Engine;

/// <summary>The small button on a pictured slot that saves the toy, as the slot shows it at full size, as a file, with a short note saying where.</summary>
public sealed class BubbletExportButton : Behaviour
{
    public const float NOTE_SECONDS = 2.5f;

    public BubbletMenuItem? item;

    /// <summary>Photographs the toy at full size for the file; the slot shows only a thumbnail.</summary>
    public BubbletSpriteCreator? creator;
    public GameObject? note;
    public Text? noteText;

    private readonly Action m_OnClick;
    private Button? m_Button;
    private Coroutine? m_NoteRoutine;

    public BubbletExportButton() => m_OnClick = OnClick;

    protected override void Start()
    {
        m_Button = GetComponent<Button>();
        m_Button?.onClick.AddListener(m_OnClick);
    }

    protected override void OnDestroy() => m_Button?.onClick.RemoveListener(m_OnClick);

    public void OnClick()
    {
        if (item == null)
        {
            return;
        }

        // Only a toy the slot already shows is exported; its full-size photograph is taken now.
        var shown = item.mainSprite?.sprite != null;
        var exported = BubbletExporter.Export(item.id, shown ? creator?.Photograph(item.id) : null);
        creator?.ReleasePhotograph();
        if (note == null)
        {
            return;
        }

        noteText?.SetTerm(exported != null ? PressMenuBuilder.EXPORTED_TERM : PressMenuBuilder.EXPORT_FAILED_TERM);
        if (exported != null)
        {
            noteText?.SetParameter(PressMenuBuilder.FOLDER_PARAMETER, BubbletExporter.FOLDER);
        }

        if (m_NoteRoutine != null)
        {
            StopCoroutine(m_NoteRoutine);
        }

        m_NoteRoutine = StartCoroutine(ShowNote());
    }

    private System.Collections.IEnumerator ShowNote()
    {
        note!.SetActive(true);
        yield return new WaitForSeconds(NOTE_SECONDS);
        note.SetActive(false);
        m_NoteRoutine = null;
    }
}
