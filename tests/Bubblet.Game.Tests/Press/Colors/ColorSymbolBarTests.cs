using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Colors;

/// <summary>The colour bar's swatches and the blobs pulled out of them carry the same symbol, shown while the colour symbols are on.</summary>
public sealed class ColorSymbolBarTests : ColorsTest
{
    // The colours the bar shows before it is scrolled, where a finger can pull them.
    public static TheoryData<int> Colours() => new(Enumerable.Range(0, 5));

    [Fact]
    public void Every_colour_of_the_bar_has_a_symbol_of_its_own()
    {
        var symbols = Enumerable.Range(0, ColorBarBuilder.DEFAULT_COLORS.Length).Select(i => SwatchSymbol(i).sprite!.name).ToArray();

        Assert.Equal(symbols.Length, symbols.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_blob_pulled_out_of_a_colour_wears_its_swatch_s_symbol_on_its_top_upright_and_only_while_the_symbols_are_on(int index)
    {
        SettingsHolder.Instance.ColorSymbolsOn = true;
        Assert.True(SwatchSymbol(index).enabled);

        PullUp(index);
        Hold(ScreenOf(new Vector3(0.8f, 0f, 0.4f)));
        Release(ScreenOf(new Vector3(0.8f, 0f, 0.4f)));
        Step(60);

        var blob = OnlyBlob().GetComponent<BlobMesh>()!;
        var sticker = blob.symbol!;
        Assert.Equal(SwatchSymbol(index).sprite!.name.Replace("Symbol", "Symbol ", StringComparison.Ordinal), sticker.sharedMaterial!.name);
        Assert.True(sticker.GetComponent<ColorSymbolMark>()!.IsShown);
        Assert.Equal(Quaternion.Identity, sticker.transform.rotation);
        Assert.True(sticker.transform.position.Y > blob.transform.position.Y + 0.2f, $"the symbol at {sticker.transform.position} is not on the blob's top at {blob.transform.position}");

        SettingsHolder.Instance.ColorSymbolsOn = false;

        Assert.False(sticker.GetComponent<ColorSymbolMark>()!.IsShown);
        Assert.False(SwatchSymbol(index).enabled);
    }

    private Image SwatchSymbol(int index) =>
        Button(index).transform.Find(ColorBarBuilder.SWATCH_NAME + "/" + ColorBarBuilder.SYMBOL_NAME)!.GetComponent<Image>()!;
}
