using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Press.Data;

/// <summary>A headless game with a real SQLite store, three authored forms and helpers to start and restart the press save system.</summary>
public abstract class PressDataTest : GameTest
{
    /// <summary>Where the records live on a fresh install (data version "BUBBLET_1_3_34").</summary>
    protected const string GAME_KEY = "BUBBLET_1_3_34playerprefsGameData";
    protected const string FTUE_KEY = "BUBBLET_1_3_34playerprefsFTUEData";

    protected static readonly TimeSpan WAIT = TimeSpan.FromSeconds(10);

    private GameObject? m_SystemObject;

    protected PressDataTest()
    {
        SaveLoadSystem.ResetStatics();
        UseForms(3);
    }

    protected SaveLoadSystem SaveSystem { get; private set; } = null!;

    protected static SaveLoadData Data => SLS.Data;

    protected static void UseForms(int count)
    {
        var template = new DelegateTemplate("form", parent => new GameObject("form"));
        PressAssets.Repo = new BubbletPrefabRepo(Enumerable.Range(0, count).Select(i => new BubbletInfo("form" + i, template, template, template, null, null)));
    }

    /// <summary>Wakes and starts a save system on the given store (the harness's one unless told).</summary>
    protected SaveLoadSystem StartSaveSystem(IPrefsStore? store = null)
    {
        if (m_SystemObject != null)
        {
            Objects.Destroy(m_SystemObject);
            Step();
        }

        SaveLoadSystem.ResetStatics();
        PlayerPrefs.Store = store ?? Store;
        m_SystemObject = new GameObject("SaveLoadSystem");
        SaveSystem = m_SystemObject.AddComponent<SaveLoadSystem>();
        Step();
        return SaveSystem;
    }

    /// <summary>Waits until every press write under way has reached the store.</summary>
    protected static void FlushWrites() => Assert.True(SaveLoadSystem.settings!.Storage.Flush(WAIT));

    protected static Color32[] Pattern(int seed, int size)
    {
        var pixels = new Color32[size * size];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32((byte)(i * 7 + seed), (byte)(i / size * 3 + seed * 5), (byte)(seed * 31), (byte)(200 + (i % 50)));
        }

        return pixels;
    }

    protected static byte[] Png(int seed, int size = 16)
    {
        var texture = new Texture2D(size, size);
        texture.SetPixels32(Pattern(seed, size));
        return texture.EncodeToPNG();
    }

    protected static StoredBubblet Toy(int shapeId, int seed) => new() { shapeId = shapeId, texture = Png(seed) };

    public override void Dispose()
    {
        SaveLoadSystem.ResetStatics();
        base.Dispose();
    }
}
