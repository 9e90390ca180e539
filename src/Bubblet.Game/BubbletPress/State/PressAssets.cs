/// <summary>
/// The press mode's data assets for this app run: the one <see cref="State"/> every press
/// component and the scene loader share, and the authored settings. Reset between apps and tests.
/// </summary>
public static class PressAssets
{
    private static State? s_State;
    private static BubbletSettings? s_BubbletSettings;
    private static DraggableSettings? s_DraggableSettings;
    private static BubbletPrefabRepo? s_Repo;

    public static State State
    {
        get
        {
            if (s_State == null)
            {
                s_State = new State();
                s_State.OnEnable();
            }

            return s_State;
        }
    }

    public static BubbletSettings BubbletSettings => s_BubbletSettings ??= new BubbletSettings();

    public static DraggableSettings DraggableSettings => s_DraggableSettings ??= new DraggableSettings();

    /// <summary>The authored forms, read once per run.</summary>
    public static BubbletPrefabRepo Repo
    {
        get => s_Repo ??= BubbletForms.LoadRepo();
        set => s_Repo = value;
    }

    public static void Reset()
    {
        s_Repo = null;
        s_State = null;
        s_BubbletSettings = null;
        s_DraggableSettings = null;
    }
}
