using Bubblet.Engine;

/// <summary>
/// The press run handed from scene to scene: which slot is made or opened, which form is chosen,
/// whether blobs may move and bubbles may pop. One instance lives for the whole app run.
/// </summary>
public sealed partial class State
{
    public int minColorsToPress = 1;
    private int _saveSlotId;
    public int shapeId;
    public bool newSlot;
    public bool tutorial8;
    public bool skipShape;
    public bool backHome;
    public List<SpriteInfo> bubbletSprites = new();
    public bool canPop;
    public bool ftueEnded;
    public int ftueId;
    public bool _colorInDrag;
    private bool _canMoveDragables;

    /// <summary>Raised with the new value on every write of <see cref="CanMoveDragables"/>.</summary>
    public readonly GameEvent<bool> onCanMoveDragableChange = new();

    public int saveSlotId
    {
        get => _saveSlotId;
        set => _saveSlotId = Math.Max(value, 0);
    }

    public bool CanMoveDragables
    {
        get => _canMoveDragables;
        set
        {
            _canMoveDragables = value;
            onCanMoveDragableChange.Invoke(value);
        }
    }

    /// <summary>What the asset does when it is enabled, once per run before any press scene.</summary>
    public void OnEnable()
    {
        newSlot = false;
        tutorial8 = false;
        _colorInDrag = false;
        minColorsToPress = 1;
        saveSlotId = 0;
    }

    /// <summary>
    /// The run starts from the saved tutorial progress, so a tutorial finished in an earlier run
    /// is over in this one too; the make scene's tutorial copies it again before it counts.
    /// </summary>
    public void TakeTutorialProgress(FTUEData ftue)
    {
        ftueEnded = ftue.FTUEEnded.Value;
        ftueId = ftue.FTUEId.Value;
    }

    public bool CanPress() => !_colorInDrag;

    public void ColorInDrag(bool value) => _colorInDrag = value;
}
