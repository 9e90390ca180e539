using Bubblet.Engine;
using Xunit.Abstractions;

namespace Bubblet.Game.Tests.Hardening.Ads;

/// <summary>
/// The monkey on the collection's buy sign: each round every open slot holds a toy, so the
/// next slot is offered for a rewarded ad; the monkey taps it, the other slots, the make
/// button and anywhere. A slot opens only in the frame a rewarded ad watched to the end is
/// closed, only the offered one, and never twice.
/// </summary>
public sealed class CollectionRandomTapTests : PressRandomTapTest
{
    private const float ROUND_SECONDS = 10f;
    private const int ROUNDS = 6;

    private static readonly byte[] s_Picture = Picture();

    private readonly Dictionary<int, StoredBubblet> m_Seen = new();
    private readonly Dictionary<int, int> m_Opened = new();
    private int m_WatchedSeen;
    private int m_Offered = -1;

    public CollectionRandomTapTests(ITestOutputHelper output)
        : base(output)
    {
    }

    private static BubbletSpriteCreator? Creator => Objects.FindObjectOfType<BubbletSpriteCreator>();

    private bool InCollection => ActiveScene == nameof(SceneType.PressMenuScene);

    private int OpenedCount => m_Opened.Values.Sum();

    private static byte[] Picture()
    {
        var texture = new Texture2D(16, 16);
        var pixels = new Color32[16 * 16];
        Array.Fill(pixels, new Color32(95, 184, 255, 255));
        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }

    protected override void CheckPress()
    {
        if (SaveLoadSystem.inst == null)
        {
            return;
        }

        var watched = WatchedRewarded > m_WatchedSeen;
        m_WatchedSeen = WatchedRewarded;
        foreach (var (slot, stored) in Slots)
        {
            if (m_Seen.TryGetValue(slot, out var seen) && ReferenceEquals(seen, stored))
            {
                continue;
            }

            m_Seen[slot] = stored;
            if (stored.texture != null)
            {
                continue;
            }

            m_Opened[slot] = m_Opened.GetValueOrDefault(slot) + 1;
            if (m_Opened[slot] > 1)
            {
                Violation($"slot {slot} opened again");
            }

            if (slot != m_Offered)
            {
                Violation($"slot {slot} opened while slot {m_Offered} was offered");
            }

            if (!watched)
            {
                Violation($"slot {slot} opened with no rewarded ad watched to the end");
            }
        }
    }

    /// <summary>Every open slot gets a toy's picture, then the collection opens and makes its pictures.</summary>
    private void OpenCollectionFull()
    {
        foreach (var slot in Slots.Keys.ToList())
        {
            Slots[slot] = new StoredBubblet { shapeId = 0, texture = s_Picture };
        }

        if (Slots.Count == 0)
        {
            Slots[0] = new StoredBubblet { shapeId = 0, texture = s_Picture };
        }

        foreach (var (slot, stored) in Slots)
        {
            m_Seen[slot] = stored;
        }

        m_Offered = Slots.Count;
        Load(nameof(SceneType.PressMenuScene));
        for (var i = 0; i < 60 && Creator is { IsDone: false }; i++)
        {
            StepChecked(1);
        }

        // The network starts and loads its first ads.
        StepChecked(60);
        Assert.Equal(SetupType.Buy, Creator!.imgs[m_Offered]._lastSetup);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(1312)]
    public void The_buy_sign_opens_one_slot_for_each_rewarded_ad_watched_to_the_end(int seed)
    {
        StartPress(seed, progress: 4);
        for (var round = 0; round < ROUNDS; round++)
        {
            OpenCollectionFull();
            var items = Creator!.imgs;
            var buy = items[m_Offered].gameObject;

            // Mostly the buy sign; sometimes a toy or the make button, which leave for the make scene.
            var targets = Enumerable.Repeat(buy, 10).Append(items[0].gameObject).Append(Find(PressMenuBuilder.MAKE_BUTTON_NAME)).ToList();
            Monkey(ROUND_SECONDS, () => targets, () => !InCollection);
            Settle();
        }

        ReportFigures("collection buy sign");
        AssertNoViolations();
        Assert.Equal(WatchedRewarded, OpenedCount);
        Assert.True(WatchedRewarded > 0, "no rewarded ad was watched to the end");
        Assert.True(InterstitialsShown > 0, "no interstitial came up at a screen change");
    }
}
