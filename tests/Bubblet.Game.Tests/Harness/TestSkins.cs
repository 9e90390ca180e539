using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Harness;

/// <summary>A skins service over small catalogues given as JSON, switched off while they are set so that it wakes with them.</summary>
public static class TestSkins
{
    public static SkinsManager Wake(string objectName, string buttons, string backs)
    {
        var go = new GameObject(objectName);
        go.SetActive(false);
        var manager = go.AddComponent<SkinsManager>();
        manager.m_ButtonsData = SkinCatalogue.Parse(SkinType.platform, buttons);
        manager.m_BacksData = SkinCatalogue.Parse(SkinType.back, backs);
        go.SetActive(true);
        return manager;
    }
}
