using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Make;

/// <summary>The blobs' colour symbols in the make scene: on each blob while it lies there, gone with the blobs when the press hides them.</summary>
public sealed class PressSymbolTests : PressMakeTest
{
    [Fact]
    public void With_the_colour_symbols_on_each_blob_shows_its_symbol_until_the_press_hides_the_blobs()
    {
        LoadMakeScene();
        SettingsHolder.Instance.ColorSymbolsOn = true;
        PullBlob(0, s_Left);
        PullBlob(4, s_Right);
        var controller = Press;
        var stickers = controller.colorParts.Select(p => p.GetComponent<BlobMesh>()!.symbol!.GetComponent<ColorSymbolMark>()!).ToArray();
        Assert.Equal(2, stickers.Length);
        Assert.All(stickers, s => Assert.True(s.IsShown));

        PressBlobs();

        Assert.All(controller.colorParts, p => Assert.False(p.enabled));
        Assert.DoesNotContain(Objects.FindObjectsOfType<ColorSymbolMark>(), m => m.IsShown);
    }
}
