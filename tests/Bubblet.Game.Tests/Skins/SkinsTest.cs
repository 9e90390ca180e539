using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Skins;

/// <summary>A skins service over a small catalogue: Base, Poly, a level-locked skin and a premium one of each kind.</summary>
public abstract class SkinsTest : GameTest
{
    protected const string BUTTONS = """
        { "m_Skins": [
            { "Name": "Base" },
            { "Name": "Poly" },
            { "Name": "Cube" },
            { "Name": "Star", "LockToLevel": 5 },
            { "Name": "Gold", "RewardedCount": 3 } ] }
        """;

    protected const string BACKS = """
        { "m_Skins": [
            { "Name": "Base", "Back": { "CameraColor": "#BFE6FF" } },
            { "Name": "Space", "Back": { "CameraColor": "#141A3A" } },
            { "Name": "Sea", "RewardedCount": 2, "Back": { "CameraColor": "#0E4D6E" } } ] }
        """;

    protected ProgressManager Progress { get; private set; } = null!;

    /// <summary>A fresh service reading whatever is stored now, as at the next start of the game.</summary>
    protected SkinsManager NewManager(string buttons = BUTTONS, string backs = BACKS)
    {
        if (!ProgressManager.HasInstance)
        {
            Progress = new GameObject("progress").AddComponent<ProgressManager>();
        }

        return TestSkins.Wake("skins", buttons, backs);
    }

    protected static void Forget(SkinsManager manager) => Objects.DestroyImmediate(manager.gameObject);
}
