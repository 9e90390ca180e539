/*
 * Checks how template files are read from a content folder and how a template is instantiated.
 * Each test writes its JSON into a temporary root and registers a function for the kind "Plate",
 * which the store calls with the template's name and its JSON. Files that cannot become a template
 * are left out and show up as error lines, which the tests count or compare word for word.
 */
using System.Text.Json;

namespace Bubblet.Engine.Tests.Core;

public sealed class TemplateStoreTests : WorldTest
{
    private readonly string m_Root = Directory.CreateTempSubdirectory("bubblet-content-").FullName;

    /// <summary>
    /// The least a template needs: Build makes one empty object, named after the template, under
    /// the given parent.
    /// </summary>
    private sealed class NamedTemplate : Template
    {
        public NamedTemplate(string name, int size)
            : base(name) => Size = size;

        public int Size { get; }

        protected override GameObject Build(Transform? parent) => GameObject.Create(Name, parent);
    }

    public override void Dispose()
    {
        // The folder goes first, because the base class's Dispose can throw to fail the test and
        // would then leave it behind.
        Directory.Delete(m_Root, true);
        base.Dispose();
    }

    private void Write(string folder, string file, string json)
    {
        var dir = Path.Combine(m_Root, folder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, file), json);
    }

    [Fact]
    public void A_folder_lists_in_ordinal_file_name_order_and_skips_damaged_files()
    {
        Write("LevelPacks/Pack 7", "Plate b.json", "{\"kind\":\"Plate\",\"size\":2}");
        Write("LevelPacks/Pack 7", "Plate B.json", "{\"kind\":\"Plate\",\"size\":1}");
        Write("LevelPacks/Pack 7", "Plate 10.json", "{\"kind\":\"Plate\",\"size\":10}");
        Write("LevelPacks/Pack 7", "Plate 2.json", "{\"kind\":\"Plate\",\"size\":3}");
        Write("LevelPacks/Pack 7", "Broken.json", "{\"kind\":");
        Write("LevelPacks/Pack 7", "Alien.json", "{\"kind\":\"Spaceship\"}");
        Write("LevelPacks/Pack 7", "notes.txt", "not a template");
        var store = new TemplateStore(m_Root);
        store.RegisterKind("Plate", (name, json) => new NamedTemplate(name, json.GetProperty("size").GetInt32()));

        var names = store.LoadAll<NamedTemplate>("LevelPacks/Pack 7").Select(t => t.Name);

        // Ordinal order compares character codes, not numbers or language rules: '1' sorts before
        // '2', so 10 comes before 2, and 'B' (66) comes before 'b' (98).
        Assert.Equal(new[] { "Plate 10", "Plate 2", "Plate B", "Plate b" }, names);
        // The two errors are for the cut-off JSON and the unknown kind. The text file is passed
        // over without one.
        Assert.Equal(2, Log.Messages(LogType.Error).Count());
    }

    /// <summary>
    /// The first four cases fail on the root value, the next three on a missing or mistyped kind,
    /// and the last on a kind nobody registered.
    /// </summary>
    [Theory]
    [InlineData("42", "is a number, not an object")]
    [InlineData("\"plate\"", "is a text, not an object")]
    [InlineData("[ { \"kind\": \"Plate\" } ]", "is a list, not an object")]
    [InlineData("null", "is null, not an object")]
    [InlineData("{ \"size\": 1 }", "has no \"kind\"")]
    [InlineData("{ \"kind\": 7 }", "its \"kind\" is a number, not a text")]
    [InlineData("{ \"kind\": null }", "its \"kind\" is null, not a text")]
    [InlineData("{ \"kind\": \"Spaceship\" }", "is of unknown kind \"Spaceship\"")]
    public void A_skipped_file_is_named_with_what_is_wrong_with_it(string json, string reason)
    {
        Write("Pack", "Odd.json", json);
        var store = new TemplateStore(m_Root);
        store.RegisterKind("Plate", (name, _) => new NamedTemplate(name, 1));

        Assert.Empty(store.LoadAll("Pack"));

        // The whole message is compared, so its wording is part of the contract, and Single also
        // demands just one error for the file. The name is given without its extension.
        Assert.Equal($"TemplateStore: \"Odd\" {reason}; skipped", Assert.Single(Log.Messages(LogType.Error)));
    }

    [Fact]
    public void A_missing_folder_gives_no_templates_and_an_error()
    {
        var store = new TemplateStore(m_Root);
        // The call returns an empty result and does not throw, so a caller learns of the missing
        // folder only from the log.
        Assert.Empty(store.LoadAll("LevelPacks/Pack 99"));
        Assert.Contains(Log.Messages(LogType.Error), m => m.Contains("Pack 99"));
    }

    [Fact]
    public void Instantiating_a_template_builds_a_fresh_tree_under_the_parent()
    {
        var parent = new GameObject("level");
        var template = new NamedTemplate("Plate", 1);
        var first = Objects.Instantiate(template, parent.transform);
        var second = Objects.Instantiate(template, parent.transform);
        Assert.NotSame(first, second);
        // Both copies hang under the parent, so the second call neither reused nor replaced the
        // first.
        Assert.Equal(2, parent.transform.childCount);
        Assert.Same(parent.transform, first.transform.parent);
    }
}
