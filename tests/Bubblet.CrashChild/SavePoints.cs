using System.Numerics;
using Bubblet.Engine;
using Bubblet.Quests;
using Bubblet.Skins;
using static Bubblet.GameButtonBase;

namespace Bubblet.CrashChild;

/// <summary>
/// The save points the kill test walks through, each one whole player action done by the
/// game's own code: a won level, a shown award credited a moment later, a shop purchase, a
/// skin won as a prize, a skin worn, a quest or set prize claimed, a toy kept or deleted, a form unlocked, the press
/// tutorial counter moved. Save point N is drawn from the seed and N alone, so a restarted
/// run and an uninterrupted one walk the same road.
/// </summary>
public sealed class SavePoints
{
    /// <summary>Printed while a shown award waits for its credit, so the test can kill just then.</summary>
    public const string AWARDING = "awarding";

    // The coin flight: the award is stored as pending and credited when the coins land.
    private const int AWARD_FLIGHT_MS = 10;
    private const int TOY_SLOTS = 6;
    private static readonly TimeSpan s_PressWrite = TimeSpan.FromSeconds(10);

    private readonly int m_Seed;
    private readonly TextWriter? m_Announce;

    /// <param name="announce">Where the award window is announced; null runs without the pause (the reference run).</param>
    public SavePoints(int seed, TextWriter? announce)
    {
        m_Seed = seed;
        m_Announce = announce;
    }

    /// <summary>Plays save point <paramref name="index"/> to its end (press writes included); returns its kind.</summary>
    public string Run(GameSession session, int index)
    {
        var random = new Random(unchecked((m_Seed * 1_000_003) + index));
        return random.Next(100) switch
        {
            < 22 => WinLevel(session, random),
            < 34 => TryShop(random) ? "shop" : Award(index, random),
            < 37 => TryWear(random) ? "wear" : Award(index, random),
            < 41 => TryPrizeSkin(random) ? "prize" : Award(index, random),
            < 50 => TryClaim() ? "claim" : Award(index, random),
            < 64 => KeepToy(random),
            < 70 => TryUnlockForm() ? "form" : Award(index, random),
            < 75 => MoveTutorial(),
            _ => Award(index, random),
        };
    }

    // Pops counted by the quests in memory, then the level's finish: quests, progress and coins.
    private static string WinLevel(GameSession session, Random random)
    {
        var quests = QuestController.Instance;
        for (var pops = random.Next(0, 16); pops > 0; pops--)
        {
            quests.OnButtonClick(new GameButtonClickData((ButtonType)random.Next(0, 6), (GameButtonColor)random.Next(0, 7)));
        }

        for (var plates = random.Next(0, 4); plates > 0; plates--)
        {
            quests.OnPlateComplete(new PlaneCompleteData((PlatformType)random.Next(0, 4), (LevelTimeStatus)random.Next(1, 4)));
        }

        // The level's coins are drawn from the game's random source: from this save point's seed here.
        GameRandom.InitState(random.Next());
        var go = new GameObject("Level");
        var level = go.AddComponent<LevelRoot>();
        level.CreateLevel(ProgressManager.Instance.Progress + 1, new List<Template>());
        session.Step();
        level.StartLevel();
        level.FinishLevel();
        session.Step();

        // Gone before its result window would be asked for: this scene has no windows.
        Objects.Destroy(go);
        session.Step();
        return "level";
    }

    // A box, a gift, a boss result: the award is kept first, the coins land a moment later.
    private string Award(int index, Random random)
    {
        var amount = 50 * random.Next(1, 21);
        var coins = CurrencyManager.Instance;
        coins.AddCurrencyToCache(amount, fromEndLevel: random.Next(2) == 0);
        if (m_Announce != null)
        {
            m_Announce.WriteLine($"{AWARDING} {index}");
            m_Announce.Flush();
            Thread.Sleep(AWARD_FLIGHT_MS);
        }

        coins.AddCurrencyAnimated(amount, Vector3.Zero);
        return "award";
    }

    private static bool TryShop(Random random)
    {
        var type = random.Next(2) == 0 ? SkinType.platform : SkinType.back;
        var skins = SkinsManager.Instance;
        var coins = CurrencyManager.Instance;
        if (coins.Currency < skins.GetSkinCost() || !skins.HasAccessibleSkinByType(type))
        {
            return false;
        }

        // The shop's draw, from this save point's own seed rather than from how long the run has gone on.
        GameRandom.InitState(random.Next());
        return skins.BuyRandomSkin(type, coins, out _) != null;
    }

    // A box or the level result giving a new skin for a watched ad.
    private static bool TryPrizeSkin(Random random)
    {
        var type = random.Next(2) == 0 ? SkinType.platform : SkinType.back;
        var skins = SkinsManager.Instance;
        if (!skins.HasAccessibleSkinByType(type))
        {
            return false;
        }

        GameRandom.InitState(random.Next());
        var skin = skins.GetRandomSkin(type)!;
        skins.BuySkin(type, skin.Name, fromShop: false);
        return true;
    }

    private static bool TryWear(Random random)
    {
        var type = random.Next(2) == 0 ? SkinType.platform : SkinType.back;
        var owned = SkinsManager.Instance.GetBoughtSkins(type);
        if (owned.Count < 2)
        {
            return false;
        }

        SkinsManager.Instance.SetSkin(type, owned[random.Next(owned.Count)]);
        return true;
    }

    // What the quest window's buttons do: a finished quest first, the set's prize once all three are claimed.
    private static bool TryClaim()
    {
        var quests = QuestController.Instance;
        var holders = quests.GetActiveQuests();
        if (holders.Count == 0)
        {
            return false;
        }

        var claimed = 0;
        foreach (var holder in holders)
        {
            if (holder.Quest is not { } quest)
            {
                continue;
            }

            if (quest.IsComplete)
            {
                claimed++;
            }
            else if (quest.SavedValue >= holder.Target)
            {
                quests.ClaimQuest(quest, holder.Complexity, Vector3.Zero);
                return true;
            }
        }

        if (claimed == holders.Count && !quests.RewardRecieved && quests.BestReward is { } reward)
        {
            quests.ClaimBestReward(reward, Vector3.Zero);
            return true;
        }

        return false;
    }

    // The make scene leaving with a kept toy (or the collection deleting one) awaits its save.
    private static string KeepToy(Random random)
    {
        var game = SLS.Data.Game;
        var slot = random.Next(TOY_SLOTS);
        var slots = game.Textures.Value;
        string kind;
        if (random.Next(4) == 0 && slots.TryGetValue(slot, out var kept) && kept.texture != null)
        {
            // Deleting keeps the form and the open slot.
            kept.texture = null;
            kind = "delete";
        }
        else
        {
            var shapes = game.Shapes.Value;
            slots[slot] = new StoredBubblet { shapeId = shapes[random.Next(shapes.Count)], texture = Picture(random) };
            kind = "toy";
        }

        WaitForPress(SLS.Save());
        return kind;
    }

    private static bool TryUnlockForm()
    {
        var shapes = ShapeUtil.inst;
        if (shapes == null || !shapes.IsShapeAvailable())
        {
            return false;
        }

        shapes.AddShape();
        Flush();
        return true;
    }

    // The press tutorial's counter: a stored value that saves itself, then the record's own save.
    private static string MoveTutorial()
    {
        var ftue = SLS.Data.FTUE;
        ftue.FTUEId.Value++;
        WaitForPress(ftue.Save());
        Flush();
        return "tutorial";
    }

    private static byte[] Picture(Random random)
    {
        var side = random.Next(2, 9);
        var pixels = new Color32[side * side];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        }

        var texture = new Texture2D(side, side);
        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }

    private static void WaitForPress(Task save)
    {
        if (!save.Wait(s_PressWrite))
        {
            throw new TimeoutException("the press data was not written in time");
        }
    }

    private static void Flush()
    {
        if (SaveLoadSystem.settings is { } settings && !settings.Storage.Flush(s_PressWrite))
        {
            throw new TimeoutException("the press data was not written in time");
        }
    }
}
