using System.Text.RegularExpressions;

namespace Bubblet.Release.Tests;

/// <summary>The README's glossary names only what the code still calls things.</summary>
public sealed partial class ReadmeGlossaryTests
{
    [Fact]
    public void Every_code_word_of_the_glossary_is_in_the_code()
    {
        var lines = File.ReadAllLines(Repo.PathOf("README.md"));
        var start = Array.IndexOf(lines, "## Glossary");
        Assert.True(start >= 0, "The README has no Glossary section");
        var words = lines.Skip(start + 1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .Where(l => l.StartsWith("| `", StringComparison.Ordinal))
            .SelectMany(l => CodeWord().Matches(l.Split('|')[1]).Select(m => m.Groups[1].Value))
            .Distinct()
            .ToList();
        var code = string.Join("\n", Directory.EnumerateFiles(Repo.PathOf("src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"))
            .Select(File.ReadAllText));

        // "Plane…" stands for every name that begins so; "SkinType.back" is a member of a type.
        var unknown = words.Where(w => w.TrimEnd('…').Split('.').Any(part => !Regex.IsMatch(code, $@"\b{Regex.Escape(part)}{(w.EndsWith('…') ? "" : @"\b")}"))).ToList();

        Assert.NotEmpty(words);
        Assert.True(unknown.Count == 0, $"The glossary names what the code no longer has: {string.Join(", ", unknown)}");
    }

    // A name in backticks, alone: `Plane`, `TraficLight…`, `SkinType.back`, `SingletonBehaviour<T>`.
    [GeneratedRegex(@"`([A-Za-z_][\w.]*…?)(?:<T>)?`")]
    private static partial Regex CodeWord();
}
