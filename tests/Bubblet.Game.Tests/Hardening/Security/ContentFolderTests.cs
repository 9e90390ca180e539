using Bubblet.Engine;

namespace Bubblet.Game.Tests.Hardening.Security;

/// <summary>A template folder name from content or stored data never lists files outside the content folder.</summary>
public sealed class ContentFolderTests : IDisposable
{
    private readonly string m_Top = Directory.CreateTempSubdirectory("bubblet-content-").FullName;
    private readonly CaptureLogSink m_Log = new();

    public ContentFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Top, "content", "LevelPacks", "Pack 1"));
        File.WriteAllText(Path.Combine(m_Top, "content", "LevelPacks", "Pack 1", "a.json"), "{}");
        Directory.CreateDirectory(Path.Combine(m_Top, "outside"));
        File.WriteAllText(Path.Combine(m_Top, "outside", "secret.json"), "{}");
        Debug.AddSink(m_Log);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("LevelPacks/../../outside")]
    [InlineData("LevelPacks/Pack 1/../../../outside")]
    public void A_folder_name_climbing_out_lists_nothing_with_one_error(string folder)
    {
        foreach (var store in new[] { new TemplateStore(Path.Combine(m_Top, "content")), StoreOnContentRoot() })
        {
            Assert.Empty(store.ListFiles(folder));
        }

        Assert.Equal(2, m_Log.Lines.Count(l => l.Type == LogType.Error));
    }

    [Fact]
    public void A_rooted_folder_name_lists_nothing()
    {
        Assert.Empty(new TemplateStore(Path.Combine(m_Top, "content")).ListFiles(Path.Combine(m_Top, "outside")));
        Assert.Single(StoreOnContentRoot().ListFiles("LevelPacks/Pack 1"));
    }

    private TemplateStore StoreOnContentRoot()
    {
        ContentPaths.Root = Path.Combine(m_Top, "content");
        return new TemplateStore();
    }

    public void Dispose()
    {
        Debug.RemoveSink(m_Log);
        ContentPaths.Reset();
        Directory.Delete(m_Top, true);
    }
}
