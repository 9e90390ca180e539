using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Press.Menu;

/// <summary>The collection scene over the scripted ad network, with toys written into the press data as the make scene would leave them.</summary>
public abstract class CollectionTest : AdsSceneTest
{
    /// <summary>Colours of the saved toys' pictures, one per slot, so each picture tells its slot.</summary>
    protected static readonly Color32[] s_Colours =
    [
        new(255, 77, 94, 255), new(76, 217, 123, 255), new(95, 184, 255, 255), new(255, 212, 94, 255),
    ];

    protected static State State => PressAssets.State;

    protected static Dictionary<int, StoredBubblet> Slots => SLS.Data.Game.Textures.Value;

    protected static BubbletSpriteCreator Creator => Objects.FindObjectOfType<BubbletSpriteCreator>()!;

    protected static BubbletMenuItem Item(int slot) => Creator.imgs[slot];

    /// <summary>A one-colour picture as the make scene stores it.</summary>
    protected static byte[] Picture(Color32 colour, int size = 64)
    {
        var texture = new Texture2D(size, size);
        var pixels = new Color32[size * size];
        Array.Fill(pixels, colour);
        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }

    /// <summary>Opens the collection once (a fresh install's data), for scenarios that then write toys into it.</summary>
    protected void OpenFreshCollection()
    {
        PlatformServices.AdNetwork = AdNet;
        Load(nameof(SceneType.PressMenuScene));
        SettleCollection();
    }

    /// <summary>
    /// Writes the slots as a string ('P' a pictured toy of form 0, 'e' an open empty slot),
    /// then opens the collection again and lets the picture routine finish.
    /// </summary>
    protected void OpenCollectionWith(string slots)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            Slots[i] = slots[i] == 'P' ? new StoredBubblet { shapeId = 0, texture = Picture(s_Colours[i % s_Colours.Length]) } : new StoredBubblet { shapeId = 0 };
        }

        Load(nameof(SceneType.PressMenuScene));
        SettleCollection();
    }

    protected void SettleCollection()
    {
        for (var i = 0; i < 30 && Creator is { IsDone: false }; i++)
        {
            Step();
        }

        Step();
        Assert.True(Creator.IsDone);
    }

    /// <summary>What a slot shows: 'P' a picture, 'M' the make sign, 'B' the buy sign, 'L' the lock.</summary>
    protected static char Look(BubbletMenuItem item)
    {
        var shown = new List<char>();
        if (item.mainSprite!.gameObject.activeSelf && item.mainSprite.sprite != null)
        {
            shown.Add('P');
        }

        if (item.makeSprite!.activeSelf)
        {
            shown.Add('M');
        }

        if (item.buySprite!.activeSelf)
        {
            shown.Add('B');
        }

        if (item.lockedSprite!.activeSelf)
        {
            shown.Add('L');
        }

        Assert.Single(shown);
        return shown[0];
    }

    protected static string Looks(int count) => new(Enumerable.Range(0, count).Select(i => Look(Item(i))).ToArray());
}
