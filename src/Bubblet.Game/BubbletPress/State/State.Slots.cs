using Bubblet.Engine;

/// <summary>Which collection slot the run works on, and the collection's picture cache for it.</summary>
public sealed partial class State
{
    /// <summary>The slot <see cref="saveSlotId"/> is saved and holds a picture; a record without one is an empty slot.</summary>
    public bool isBubbletExists =>
        SLS.Data.Game.Textures.Value.TryGetValue(saveSlotId, out var stored) && stored?.texture != null;

    /// <summary>The first open slot without a toy, in the table's order; else a new slot after the saved ones.</summary>
    public void CalcSaveSlot()
    {
        foreach (var (slot, stored) in SLS.Data.Game.Textures.Value)
        {
            if (stored?.texture == null)
            {
                saveSlotId = slot;
                newSlot = false;
                return;
            }
        }

        CalcSaveSlotLast();
    }

    public void CalcSaveSlotLast()
    {
        saveSlotId = SLS.Data.Game.Textures.Value.Count;
        newSlot = true;
    }

    /// <summary>After a toy is saved its picture must be made again.</summary>
    public void AddBubbletSprite()
    {
        var info = new SpriteInfo { state = SpriteInfoState.NonInit };
        if (saveSlotId < bubbletSprites.Count)
        {
            bubbletSprites[saveSlotId] = info;
        }
        else
        {
            bubbletSprites.Add(info);
        }
    }

    public void RemoveBubbletSprite()
    {
        if (saveSlotId < bubbletSprites.Count)
        {
            var info = bubbletSprites[saveSlotId];
            info.state = SpriteInfoState.Empty;
            info.sprite = null;
        }
    }

    public Sprite? GetBubbletSprite() => saveSlotId < bubbletSprites.Count ? bubbletSprites[saveSlotId].sprite : null;
}
