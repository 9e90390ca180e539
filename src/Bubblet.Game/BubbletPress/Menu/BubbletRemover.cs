using Bubblet.Engine;

/// <summary>
/// The make scene's delete: empties the open slot's record (its key and form stay, so the slot
/// stays open) and drops its collection picture. The data is written when the make scene goes
/// back to the collection with saving.
/// </summary>
public sealed class BubbletRemover : Behaviour
{
    public State state = PressAssets.State;

    protected override void Start()
    {
        if (!state.isBubbletExists)
        {
            gameObject.SetActive(false);
        }
    }

    public void DeleteBubblet()
    {
        if (SLS.Data.Game.Textures.Value.TryGetValue(state.saveSlotId, out var stored) && stored != null)
        {
            stored.texture = null;
        }

        state.RemoveBubbletSprite();
    }
}
