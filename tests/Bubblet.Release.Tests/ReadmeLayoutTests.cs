/*
 * Compares the README's Layout section with the repository in both directions, so neither can
 * change alone. LayoutSection cuts the section out of the README; LayoutBlock takes its indented
 * drawing and NamespaceRows parses its table into Row records. One test finds the row for each
 * source file and compares namespaces, one matches rows with folders, and one matches the drawing
 * with the directories on disk. Each gathers its mismatches and reports them in one message.
 */
using System.Text.RegularExpressions;

namespace Bubblet.Release.Tests;

/// <summary>
/// The README's Layout section is the newcomer's map: the folders it draws are there, the
/// projects that are there are drawn, and its table of the game's folders gives each file's
/// namespace.
/// </summary>
public sealed partial class ReadmeLayoutTests
{
    private const string GAME = "src/Bubblet.Game";
    /// <summary>
    /// The word the table uses where files declare no namespace; the failure message uses it too.
    /// </summary>
    private const string GLOBAL = "global";

    [Fact]
    public void Every_file_of_the_game_declares_the_namespace_the_readme_gives_its_folder()
    {
        var rows = NamespaceRows();
        var wrong = new List<string>();
        foreach (var file in SourceFiles(Repo.PathOf(GAME)))
        {
            var relative = Path.GetRelativePath(Repo.PathOf(GAME), file).Replace('\\', '/');
            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            // The longest matching folder wins: with rows for "", "Ads" and "Ads/Banner", a file
            // in Ads/Banner takes the last. The added slash keeps "Ads" from matching a folder
            // such as "AdsExtra", and the empty folder matches everything.
            var row = rows.Where(r => r.Folder.Length == 0 || folder == r.Folder || folder.StartsWith(r.Folder + "/", StringComparison.Ordinal))
                .MaxBy(r => r.Folder.Length);
            // MaxBy gives null when no row matched, which can happen only if the table lacks the
            // row for the top folder.
            if (row == null)
            {
                wrong.Add($"{relative}: no row");
                continue;
            }

            // Exceptions are keyed by path inside the row's folder without extension: for row
            // "Ads", the file "Ads/Sub/Foo.cs" becomes "Sub/Foo". The + 1 skips the slash.
            var inRow = Path.ChangeExtension(row.Folder.Length == 0 ? relative : relative[(row.Folder.Length + 1)..], null);
            var expected = row.Files.GetValueOrDefault(inRow, row.Namespace);
            var declared = Declared(File.ReadAllText(file));
            // The && binds first: any declared namespace other than the expected one is wrong, and
            // declaring none is right only where the README says global.
            if (declared.Any(d => d != expected) || declared.Count == 0 && expected != GLOBAL)
            {
                wrong.Add($"{relative}: {string.Join(", ", declared.DefaultIfEmpty(GLOBAL))}, the README says {expected}");
            }
        }

        Assert.True(wrong.Count == 0, $"The README's namespace table is out of date:\n{string.Join("\n", wrong)}");
    }

    [Fact]
    public void The_namespace_table_has_a_row_for_each_folder_of_the_game_and_only_for_what_is_there()
    {
        var rows = NamespaceRows();
        var folders = rows.Select(r => r.Folder).ToHashSet(StringComparer.Ordinal);

        // Only the top-level folders need a row of their own; deeper ones are covered by the row
        // of a folder above them.
        var unmapped = Directory.GetDirectories(Repo.PathOf(GAME)).Select(Path.GetFileName).Where(d => d is not ("bin" or "obj") && !folders.Contains(d!)).ToList();
        // The reverse check: each row's folder must exist, and so must each file named as an
        // exception, with .cs added.
        var gone = rows.Where(r => !Directory.Exists(Repo.PathOf($"{GAME}/{r.Folder}"))).Select(r => r.Folder)
            .Concat(rows.SelectMany(r => r.Files.Keys.Where(f => !File.Exists(Repo.PathOf($"{GAME}/{r.Folder}/{f}.cs"))).Select(f => $"{r.Folder}/{f}")))
            .ToList();

        Assert.True(folders.Contains(""), "The table has no row for the files at the top of the game (./)");
        Assert.True(unmapped.Count == 0, $"Folders of the game with no row: {string.Join(", ", unmapped)}");
        Assert.True(gone.Count == 0, $"Rows or files named in the table that are not there: {string.Join(", ", gone)}");
    }

    [Fact]
    public void The_layout_draws_what_is_in_the_repository_and_nothing_else()
    {
        var block = LayoutBlock();
        // Only lines indented by exactly four spaces name paths; deeper ones continue a
        // description. Words are taken until the first without a slash or dot, so "src/One/
        // src/Two/ the libraries" gives two paths.
        var drawn = block.Where(l => l.Length > 4 && l[4] != ' ')
            .SelectMany(l => l.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).TakeWhile(t => t.Contains('/') || t.Contains('.')))
            .ToList();
        var text = string.Join("\n", block);

        var missing = drawn.Where(p => !File.Exists(Repo.PathOf(p.TrimEnd('/'))) && !Directory.Exists(Repo.PathOf(p.TrimEnd('/')))).ToList();
        // Only folder patterns are used, so the line "bin/" becomes the name "bin".
        var ignored = File.ReadAllLines(Repo.PathOf(".gitignore")).Where(l => l.EndsWith('/')).Select(l => l.TrimEnd('/')).ToHashSet(StringComparer.Ordinal);
        // The four grouping folders are replaced by their children, such as "src/One", and other
        // folders stand for themselves. A name counts as drawn only when a slash, space or comma
        // follows it, so "src/One" is not satisfied by "src/OneMore/".
        var undrawn = Directory.GetDirectories(Repo.Root).Select(Path.GetFileName)
            .Where(d => !d!.StartsWith('.') && !ignored.Contains(d))
            .SelectMany(d => d is "src" or "tests" or "tools" or "bench"
                ? Directory.GetDirectories(Repo.PathOf(d!)).Select(p => $"{d}/{Path.GetFileName(p)}")
                : [d!])
            .Where(p => !ignored.Contains(Path.GetFileName(p)) && !text.Contains(p + "/", StringComparison.Ordinal) && !text.Contains(p + " ", StringComparison.Ordinal) && !text.Contains(p + ",", StringComparison.Ordinal))
            .ToList();

        // An empty drawing would name nothing that is missing, so it has to fail on its own.
        Assert.NotEmpty(drawn);
        Assert.True(missing.Count == 0, $"The README's Layout draws what is not there: {string.Join(", ", missing)}");
        Assert.True(undrawn.Count == 0, $"The README's Layout does not draw: {string.Join(", ", undrawn)}");
    }

    /// <summary>
    /// Folder is empty for the top of the game. Files maps the exceptions, as paths inside Folder
    /// without extension, to their own namespaces.
    /// </summary>
    private sealed record Row(string Folder, string Namespace, IReadOnlyDictionary<string, string> Files);

    // | `Folder/` | `Namespace`; `File`, `Other/File`: `Namespace` | what is there |
    private static List<Row> NamespaceRows()
    {
        var section = LayoutSection();
        var rows = new List<Row>();
        // Only rows whose first cell opens with a backtick hold data, which skips the table's
        // heading and separator.
        foreach (var line in section.Where(l => l.StartsWith("| `", StringComparison.Ordinal)))
        {
            // The leading bar makes cell 0 empty, so the folder is cell 1 and the namespaces are
            // cell 2.
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            var folder = Unquote(cells[1]).TrimEnd('/');
            // The part before the first semicolon is the folder's namespace and each later part an
            // exception. In "`A`; `X`, `Sub/Y`: `B`" the folder is A, while X and Sub/Y are B.
            var parts = cells[2].Split(';', StringSplitOptions.TrimEntries);
            var files = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var part in parts.Skip(1))
            {
                // Each exception needs its colon; without one the index is -1 and the slice below
                // throws.
                var colon = part.LastIndexOf(':');
                var ns = Unquote(part[(colon + 1)..].Trim());
                foreach (var name in part[..colon].Split(',', StringSplitOptions.TrimEntries))
                {
                    // Add throws when a row names the same file twice, so the table cannot give it
                    // two namespaces.
                    files.Add(Unquote(name), ns);
                }
            }

            // The top folder is written "./", which has become "." by now and is stored as empty
            // so that it matches as a prefix of every path.
            rows.Add(new Row(folder == "." ? "" : folder, Unquote(parts[0]), files));
        }

        Assert.NotEmpty(rows);
        return rows;
    }

    private static string Unquote(string cell) => cell.Trim().Trim('`');

    /// <summary>
    /// Returns the lines from the exact heading to the next second-level heading or the end of the
    /// README. Third-level headings stay inside, since "### " does not begin with "## ".
    /// </summary>
    private static List<string> LayoutSection()
    {
        var lines = File.ReadAllLines(Repo.PathOf("README.md"));
        var start = Array.IndexOf(lines, "## Layout");
        Assert.True(start >= 0, "The README has no Layout section");
        return lines.Skip(start + 1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal)).ToList();
    }

    // The indented drawing at the top of the section.
    private static List<string> LayoutBlock() =>
        LayoutSection().SkipWhile(l => !l.StartsWith("    ", StringComparison.Ordinal)).TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Build output is skipped by looking at the path below root only, so a checkout that itself
    /// lies under a folder named bin is still searched.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(root, f).Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"));

    /// <summary>
    /// Returns every namespace declared in the source, in order, or an empty list for a file in the
    /// global namespace.
    /// </summary>
    private static List<string> Declared(string source) => NamespaceLine().Matches(source).Select(m => m.Groups[1].Value).ToList();

    /// <summary>
    /// Multiline lets the pattern match at the start of any line. It accepts the semicolon form and
    /// the braced form, with the brace on the same line or a later one.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
