using Bubblet.Engine;
using Bubblet.Game.Tests.Skins;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Hardening.Crash;

/// <summary>
/// A skin given as a prize (a box, the level result, the quest set) is owned, listed and worn
/// in one commit: a crash after any commit of it starts the game either without the skin or
/// with it owned and worn, never owned and not worn.
/// </summary>
public sealed class SkinPrizeCrashTests : SkinsTest
{
    private readonly List<SqlitePrefsStore> m_Reopened = new();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_prize_cut_short_after_any_commit_is_not_given_or_given_whole(int commitsBeforeCrash)
    {
        var skins = NewManager();
        var dying = new CommitLimitStore(Store, commitsBeforeCrash);
        PlayerPrefs.Store = dying;
        skins.BuySkin(SkinType.platform, "Poly", fromShop: false);
        Forget(skins);

        CrashAndRestart();
        var restarted = NewManager();
        var owned = string.Join(",", restarted.GetBoughtSkins(SkinType.platform));
        var worn = restarted.GetActualSkin(SkinType.platform);
        Assert.True(
            (owned, worn) is ("Base", "Base") or ("Base,Poly", "Poly"),
            $"after {commitsBeforeCrash} of {dying.Commits} commits the game starts owning {owned} and wearing {worn}");
        Assert.Equal(1, dying.Commits);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var store in m_Reopened)
        {
            store.Dispose();
        }

        GC.SuppressFinalize(this);
    }

    // Unsaved writes die with the process; the next start sees only the disk.
    private void CrashAndRestart()
    {
        Store.Dispose();
        var reopened = new SqlitePrefsStore(Store.FilePath);
        m_Reopened.Add(reopened);
        PlayerPrefs.Store = reopened;
    }
}
