using Bubblet.Prefs;
using Bubblet.Quests;

namespace Bubblet.Game.Tests.Quests;

/// <summary>
/// How a random set is drawn from tiny catalogues: the open types of the progress, a closed type
/// reopened and the grouping tried again, a bounded retry that ends in the whole catalogue, and
/// the type table narrowing each later draw.
/// </summary>
public sealed class QuestDrawTests : QuestTest
{
    private const int PROGRESS = 4;
    private const string REGROUP_ERROR = "### QuestController: Avaible quests count error!";
    private const string NOT_ENOUGH_ERROR = "### QuestController: Not enough available quests!";

    // Three types, each allowed to join a set that holds one of the other two.
    private const string ALL_JOIN = """
        "X_Buttons": [ "X_Platforms", "X_Levels" ], "X_Platforms": [ "X_Buttons", "X_Levels" ], "X_Levels": [ "X_Buttons", "X_Platforms" ]
        """;

    // A turn: a set holding buttons takes levels next, levels take plates, plates take buttons.
    private const string CYCLE = """
        "X_Levels": [ "X_Buttons" ], "X_Buttons": [ "X_Platforms" ], "X_Platforms": [ "X_Levels" ]
        """;

    public static TheoryData<DrawCase> Cases => new()
    {
        new("three open types make a set of the three", ALL_JOIN, [], Regroups: 0, GivesUp: false, NotEnough: 0, Types: 3, Pairs: null, MustHold: null),
        new("a closed type is reopened and the grouping tried again", ALL_JOIN, ["64,Wins", "64,Wins2"], Regroups: 1, GivesUp: false, NotEnough: 0, Types: 3, Pairs: null, MustHold: null),
        new("two types even after reopening: the retry ends and the whole catalogue is used", ALL_JOIN, [], Regroups: QuestDraw.MAX_GROUPING_TRIES, GivesUp: true, NotEnough: 0, Types: 3, Pairs: null, MustHold: "64,Late", LateLevels: true),
        new("types that join nothing leave the later holders to the whole catalogue", "", [], Regroups: 0, GivesUp: false, NotEnough: 2, Types: null, Pairs: null, MustHold: null),
        new("each draw keeps only the types whose row takes the drawn one", CYCLE, [], Regroups: 0, GivesUp: false, NotEnough: 1, Types: null, Pairs: [(QuestType.X_Buttons, QuestType.X_Levels), (QuestType.X_Levels, QuestType.X_Platforms), (QuestType.X_Platforms, QuestType.X_Buttons)], MustHold: null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_random_set_is_drawn_from_what_the_catalogue_and_the_type_table_allow(DrawCase draw)
    {
        foreach (var name in draw.Closed)
        {
            PlatformPrefs.SetBool(name + "Complete", true);
        }

        // Progress left from an earlier set, so a drawn quest that kept it would show.
        var catalogue = Catalogue(draw.Table, draw.LateLevels);
        foreach (var quest in QuestCatalogue.Parse(catalogue, "{}").Quests)
        {
            quest.SaveValue(5);
        }

        StartGame(PROGRESS, packs: "{}", catalogue: catalogue);

        var set = Quests.GetActiveQuests().Select(h => h.Quest!).ToArray();
        Assert.Equal(3, set.Length);
        Assert.Equal(draw.Regroups, Errors.Count(e => e == REGROUP_ERROR));
        Assert.Equal(draw.GivesUp, Errors.Contains(QuestDraw.GIVE_UP_ERROR));
        Assert.Equal(draw.NotEnough, Errors.Count(e => e == NOT_ENOUGH_ERROR));
        if (draw.Types is { } types)
        {
            Assert.Equal(types, set.Select(q => q.m_QuestType).Distinct().Count());
        }

        if (draw.Pairs is { } pairs)
        {
            Assert.Contains((set[0].m_QuestType, set[1].m_QuestType), pairs);
        }

        if (draw.MustHold is { } held)
        {
            Assert.Contains(held, set.Select(q => q.Name));
        }

        // Whatever was closed is open again, the drawn quests start from nothing, and the set is stored.
        Assert.All(draw.Closed, name => Assert.False(PlatformPrefs.GetBool(name + "Complete")));
        Assert.All(set, q => Assert.Equal(0, q.SavedValue));
        Assert.Equal(set.Select(q => q.Name), PlatformPrefs.GetStringArray(QuestKeys.SAVED_ARRAY));
    }

    /// <summary>Two quests of each of three types; with <paramref name="lateLevels"/> the level quests wait for a later level.</summary>
    private static string Catalogue(string table, bool lateLevels)
    {
        var levels = lateLevels
            ? """{ "Name": "Late", "Type": "X_Levels", "Low": 1, "Middle": 2, "Hard": 3, "Availability": 50 }"""
            : """
              { "Name": "Wins", "Type": "X_Levels", "Low": 1, "Middle": 2, "Hard": 3 },
              { "Name": "Wins2", "Type": "X_Levels", "Low": 2, "Middle": 3, "Hard": 4 }
              """;
        return $$"""
            {
              "m_QuestCurrency": { "m_LowCurrency": 100, "m_MiddleCurrency": 200, "m_HardCurrency": 300 },
              "m_Compatibility": { {{table}} },
              "m_Quests": [
                { "Name": "Pop", "Type": "X_Buttons", "Low": 20, "Middle": 40, "Hard": 60 },
                { "Name": "Pop2", "Type": "X_Buttons", "Low": 30, "Middle": 50, "Hard": 70 },
                { "Name": "Plates", "Type": "X_Platforms", "Low": 10, "Middle": 20, "Hard": 30 },
                { "Name": "Plates2", "Type": "X_Platforms", "Low": 12, "Middle": 22, "Hard": 32 },
                {{levels}}
              ]
            }
            """;
    }

    public sealed record DrawCase(
        string Name,
        string Table,
        string[] Closed,
        int Regroups,
        bool GivesUp,
        int NotEnough,
        int? Types,
        (QuestType First, QuestType Second)[]? Pairs,
        string? MustHold,
        bool LateLevels = false)
    {
        public override string ToString() => Name;
    }
}
