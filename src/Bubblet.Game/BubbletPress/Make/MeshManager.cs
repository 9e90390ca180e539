using Bubblet.Engine;

/// <summary>
/// Puts the chosen form into the make scene: its toy body and its empty form base, or a saved
/// toy wearing its stored picture.
/// </summary>
public sealed class MeshManager : Behaviour
{
    public const string ROTATIONS_STATE = "Rotations";

    public State state = PressAssets.State;
    public BubbletPrefabRepo repo = PressAssets.Repo;
    public Transform? parent;
    public Animator? envAnim;
    public List<Transform> toDisable = new();

    /// <summary>The toy body and the form base, once both are made.</summary>
    public GameEvent<Transform, Transform> onBubbletInit { get; } = new();

    /// <summary>
    /// The form now standing, so choosing it again rebuilds nothing; -1 is no list position and
    /// lets the first choice through.
    /// </summary>
    private int _lastShapeId = -1;
    private (Transform Body, Transform Base)? _lastForms;
    private Action<bool>? m_OnChoose;

    public (Transform Body, Transform Base)? LastForms => _lastForms;

    protected override void Awake()
    {
        // Made here because the form buttons subscribe to it in their Start and skip subscribing
        // while it is null.
        FormButtonUI.onClick = new GameEvent<bool>();
        m_OnChoose ??= OnChoose;
        FormButtonUI.onClick.AddListener(m_OnChoose);
    }

    protected override void OnDestroy()
    {
        if (m_OnChoose != null)
        {
            FormButtonUI.onClick?.RemoveListener(m_OnChoose);
        }
    }

    protected override void Start()
    {
        if (state.isBubbletExists)
        {
            state.shapeId = SLS.Data.Game.Textures.Value[state.saveSlotId].shapeId;
            foreach (var item in toDisable)
            {
                item.gameObject.SetActive(false);
            }

            // Starts the state at normalized time 1, its end, so the surroundings stand in their
            // final pose without playing the move.
            envAnim?.Play(ROTATIONS_STATE, 0, 1f);
            OnChoose(false);
            LoadSaved();
            return;
        }

        var shapes = SLS.Data.Game.Shapes.Value;
        // The last entry of the unlocked list is taken, or form 0 when the list is empty.
        state.shapeId = shapes.Count > 0 ? shapes[^1] : 0;
        OnChoose(false);
    }

    /// <summary>
    /// The premium flag is not used; the form comes from state.shapeId, which FormButtonUI.OnClick
    /// sets before raising the event.
    /// </summary>
    public void OnChoose(bool premium)
    {
        if (_lastShapeId == state.shapeId || parent == null || repo.Count == 0)
        {
            return;
        }

        // Clears the whole parent, so it must come before the new pair is instantiated there.
        for (var i = parent.childCount - 1; i >= 0; i--)
        {
            Objects.Destroy(parent.GetChild(i).gameObject);
        }

        var info = repo.GetBubblet(state.shapeId);
        var body = Objects.Instantiate(info.BubbletPrefab, parent).transform;
        var formBase = Objects.Instantiate(info.BubbletBasePrefab, parent).transform;
        // Stored before the event so that a listener reading LastForms already sees the new pair.
        _lastForms = (body, formBase);
        _lastShapeId = state.shapeId;
        onBubbletInit.Invoke(body, formBase);
    }

    /// <summary>A saved toy: the body shown at once, wearing the slot's picture.</summary>
    public void LoadSaved()
    {
        if (_lastForms is not { } forms)
        {
            return;
        }

        forms.Body.gameObject.SetActive(true);
        if (forms.Body.childCount > 0)
        {
            forms.Body.GetChild(0).gameObject.SetActive(true);
        }

        forms.Base.gameObject.SetActive(false);

        // The press controller on the base lets a saved toy pop when it starts; switched off
        // with the base, it never does, and the run may not have pressed a toy before.
        state.canPop = true;
        var record = SLS.Data.Game.Textures.Value[state.saveSlotId];
        if (!PressPictures.TryDecode(record.texture, out var picture))
        {
            return;
        }

        foreach (var renderer in forms.Body.GetComponentsInChildren<Renderer>())
        {
            foreach (var material in renderer.materials)
            {
                material?.SetTexture(Material.BASE_MAP, picture);
            }
        }
    }
}
