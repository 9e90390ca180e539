/*
 * Checks the quest data that ships with the game, so a mistake in the content fails here and not
 * in play. The constructor resets the shared game state, starts capturing the log and loads the
 * catalogue, and the tests then examine the quests, the packs and the table of which types go
 * together.
 */
using Bubblet.Engine;
using Bubblet.Quests;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Quests;

/// <summary>The committed quest content: read without an error, every type with sensible targets, real pack skins, and a type table that always leaves three types.</summary>
public sealed class QuestContentTests : IDisposable
{
    private readonly CaptureLogSink m_Log = new();
    private readonly QuestContent m_Content;

    public QuestContentTests()
    {
        GameStatics.ResetAll();
        // The sink is attached before Load, so errors raised while reading the catalogue are
        // captured.
        Debug.AddSink(m_Log);
        m_Content = QuestCatalogue.Load();
    }

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void The_catalogue_has_every_type_with_three_rising_targets_and_packs_with_real_skins()
    {
        Assert.Empty(m_Log.Messages(LogType.Error));
        Assert.True(m_Content.Quests.Length >= 24);
        // Comparing sets lets several quests share a type but fails if a type has no quest.
        Assert.Equal(Enum.GetValues<QuestType>().ToHashSet(), m_Content.Quests.Select(q => q.m_QuestType).ToHashSet());
        Assert.All(m_Content.Quests, q => Assert.True(q.m_LowValue < q.m_MiddleValue && q.m_MiddleValue < q.m_HardValue, q.Name));
        Assert.True(m_Content.Packs.Length >= 3);
        foreach (var pack in m_Content.Packs)
        {
            // SingleOrDefault gives null for an unknown skin, reported by name below, and throws
            // if two skins share the name.
            var skin = SkinCatalogue.Load(pack.m_SkinType).m_Skins.SingleOrDefault(s => s.Name == pack.m_SkinName);
            Assert.True(skin != null, pack.m_SkinName);
            Assert.False(skin.RewardedCount > 0, pack.m_SkinName + " is premium");
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(30)]
    public void Whatever_is_drawn_first_and_second_a_third_type_is_left(int progress)
    {
        var types = m_Content.Quests.Where(q => q.IsAvaible(progress)).Select(q => q.m_QuestType).Distinct().ToList();
        var table = m_Content.Compatibility;
        Assert.True(types.Count >= 3);
        foreach (var first in types)
        {
            // The candidates left after the first draw. The third type is sought among these and
            // not among all types, so it has to suit both earlier draws: if the first leaves B and
            // C, drawing B passes only when B or C is allowed after B.
            var second = types.Where(u => table.IsAvaible(u, first)).ToList();
            Assert.NotEmpty(second);
            foreach (var drawn in second)
            {
                Assert.Contains(second, u => table.IsAvaible(u, drawn));
            }
        }
    }
}
