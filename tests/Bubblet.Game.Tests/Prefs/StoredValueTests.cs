/*
 * Checks StoredValue, which holds one value and, when a different one is assigned, first saves
 * through StoredValueAutoSave and then calls its listeners. The static hooks IsOn and SaveAll are
 * replaced so that saves land in m_Events next to the listener calls, which makes their order
 * visible. The base class resets those hooks around each test. The last test covers the JSON form,
 * in which only Value is kept.
 */
using System.Text.Json;

namespace Bubblet.Game.Tests.Prefs;

public sealed class StoredValueTests : PrefsTestBase
{
    /// <summary>
    /// One log for saves and notifications alike; its order is what the tests compare.
    /// </summary>
    private readonly List<string> m_Events = new();
    private bool m_AutoSave = true;

    public StoredValueTests()
    {
        // The lambda reads the field on each call, so a test can turn autosave off after this
        // constructor has run. The base constructor runs earlier, so its reset does not undo these
        // hooks.
        StoredValueAutoSave.IsOn = () => m_AutoSave;
        StoredValueAutoSave.SaveAll = () => m_Events.Add("save");
    }

    [Fact]
    public void A_different_value_is_saved_before_listeners_hear_of_it()
    {
        var stored = new StoredValue<int>(1);
        stored.OnValueChanged.AddListener(v => m_Events.Add("first " + v));
        stored.OnValueChanged.AddListener(v => m_Events.Add("second " + v + " sees " + stored.Value));

        stored.Value = 5;

        Assert.Equal(["save", "first 5", "second 5 sees 5"], m_Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_autosave_listeners_are_told_but_nothing_is_saved(bool seamSet)
    {
        m_AutoSave = false;
        // One row leaves a hook that answers false; the other resets the hooks, as when nobody has
        // set them.
        if (!seamSet)
        {
            StoredValueAutoSave.Reset();
        }

        var stored = new StoredValue<bool>();
        stored.OnValueChanged.AddListener(v => m_Events.Add("told " + v));

        stored.Value = true;

        Assert.Equal(["told True"], m_Events);
    }

    [Fact]
    public void An_equal_value_neither_saves_nor_notifies()
    {
        var number = new StoredValue<int>(3);
        var text = new StoredValue<string>("abc");
        number.OnValueChanged.AddListener(_ => m_Events.Add("number"));
        text.OnValueChanged.AddListener(_ => m_Events.Add("text"));

        number.Value = 3;
        // Builds a separate string object with the same text, so this passes only if values are
        // compared by content and not by reference.
        text.Value = new string("abc".AsSpan());

        Assert.Empty(m_Events);
    }

    [Fact]
    public void A_list_changed_in_place_is_no_change_until_another_list_is_assigned()
    {
        var shapes = new StoredValue<List<int>>();
        shapes.OnValueChanged.AddListener(v => m_Events.Add("told " + v.Count));
        var held = shapes.Value;

        held.Add(0);
        held.Add(1);
        // List has no value equality, so the same list object counts as equal however much its
        // contents have changed. Code that edits a list in place must assign a new one to get it
        // saved.
        shapes.Value = held;
        Assert.Empty(m_Events);

        // The same elements in a new object count as a change.
        shapes.Value = new List<int>(held);
        Assert.Equal(["save", "told 2"], m_Events);
    }

    [Fact]
    public void A_fresh_stored_value_holds_a_new_empty_instance_when_the_type_can_make_one()
    {
        Assert.Equal(0, new StoredValue<int>().Value);
        Assert.False(new StoredValue<bool>().Value);
        Assert.Null(new StoredValue<string>().Value);
        Assert.Null(new StoredValue<NoEmptyConstructor>().Value);
        Assert.Empty(new StoredValue<Dictionary<int, string>>().Value);

        var first = new StoredValue<List<int>>();
        var second = new StoredValue<List<int>>();
        Assert.NotNull(first.Value);
        // Each instance makes its own list; a shared one would leak edits from one stored value to
        // another.
        Assert.NotSame(first.Value, second.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_Value_is_persisted_and_loading_neither_saves_nor_notifies(bool includeFields)
    {
        var options = new JsonSerializerOptions { IncludeFields = includeFields };
        var record = new Record();
        record.Shapes.Value = [0, 1, 4];
        record.Ended.Value = true;
        record.Shapes.OnValueChanged.AddListener(_ => m_Events.Add("old listener"));
        // Filling the record above logged two saves. Clearing them leaves the final check to see
        // only what serializing and loading do.
        m_Events.Clear();

        var json = JsonSerializer.Serialize(record, options);
        var loaded = JsonSerializer.Deserialize<Record>(json, options)!;

        // The text is the same for both rows, so turning on IncludeFields must not bring listeners
        // or other state into the saved form.
        Assert.Equal("""{"Shapes":{"Value":[0,1,4]},"Ended":{"Value":true}}""", json);
        Assert.Equal([0, 1, 4], loaded.Shapes.Value);
        Assert.True(loaded.Ended.Value);
        Assert.Equal(0, loaded.Shapes.OnValueChanged.ListenerCount);
        Assert.Empty(m_Events);
    }

    /// <summary>
    /// Its one constructor needs an argument, so no empty instance can be made and a fresh stored
    /// value holds null.
    /// </summary>
    public sealed class NoEmptyConstructor(int value)
    {
        public int Number { get; } = value;
    }

    public sealed class Record
    {
        public StoredValue<List<int>> Shapes { get; set; } = new();

        public StoredValue<bool> Ended { get; set; } = new();
    }
}
