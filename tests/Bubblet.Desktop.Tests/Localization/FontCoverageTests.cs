using System.Reflection;
using System.Text;
using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet.Desktop.Tests.Localization;

/// <summary>
/// Every character of every shipped text can be drawn: the bundled fonts map it to a glyph and
/// the glyph atlas the game builds from them holds it. A character that fails either shows as
/// a box or a question mark, in one language only, where nobody on the team looks.
/// </summary>
public sealed class FontCoverageTests
{
    // The faces FontLibrary loads, extracted next to the game by Fonts.targets.
    private static readonly string[] s_Faces = ["Inter-SemiBold.ttf", "Inter-Bold.ttf"];

    // No Latin face carries a CJK ideograph: a reader that finds one is not reading the map.
    private const int ABSENT_CODEPOINT = 0x4E00;

    [Fact]
    public void The_bundled_fonts_have_a_glyph_for_every_character_of_every_table()
    {
        var folder = Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, "fonts");
        var characters = TableCharacters();
        var missing = new List<string>();
        foreach (var face in s_Faces)
        {
            var path = Path.Combine(folder, face);
            Assert.True(File.Exists(path), $"{path} is missing: the game's build extracts it (src/Bubblet.Desktop/Fonts.targets), so build src/Bubblet.Desktop first.");
            var cmap = TrueTypeCmap.Read(File.ReadAllBytes(path));
            Assert.True(cmap.HasGlyph('A') && !cmap.HasGlyph(ABSENT_CODEPOINT), $"The character map of {face} does not read as a Latin font's.");
            missing.AddRange(characters.Where(c => !cmap.HasGlyph(c.Key)).Select(c => $"{face}: {Describe(c.Key)} in {c.Value}"));
        }

        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
    }

    [Fact]
    public void The_glyph_atlas_holds_every_character_of_every_table()
    {
        var build = typeof(FontLibrary).GetMethod("BuildCodepoints", BindingFlags.NonPublic | BindingFlags.Static);
        Assert.True(build != null, "FontLibrary.BuildCodepoints() is gone: point this test at what now lists the atlas's code points.");
        var atlas = ((int[])build.Invoke(null, null)!).ToHashSet();
        var missing = TableCharacters().Where(c => !atlas.Contains(c.Key)).Select(c => $"{Describe(c.Key)} in {c.Value}").ToList();

        Assert.True(missing.Count == 0, "Not in FontLibrary's atlas:" + Environment.NewLine + string.Join(Environment.NewLine, missing));
    }

    /// <summary>Each code point used by a shipped text, with the first language and term that use it.</summary>
    private static Dictionary<int, string> TableCharacters()
    {
        var folder = ContentPaths.Resolve(LocalizationManager.FOLDER);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Assert.True(files.Length > 0, $"No term tables in {folder}.");

        var characters = new Dictionary<int, string>();
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            var language = Path.GetFileNameWithoutExtension(file);
            using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var term in document.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.String))
            {
                foreach (var rune in term.Value.GetString()!.EnumerateRunes())
                {
                    // A line break is layout, not a glyph.
                    if (rune.Value != '\n')
                    {
                        characters.TryAdd(rune.Value, $"{language} \"{term.Name}\"");
                    }
                }
            }
        }

        return characters;
    }

    private static string Describe(int codepoint) => $"U+{codepoint:X4} '{new Rune(codepoint)}'";
}
