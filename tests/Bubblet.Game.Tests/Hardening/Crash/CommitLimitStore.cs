using Bubblet.Engine;

namespace Bubblet.Game.Tests.Hardening.Crash;

/// <summary>A store whose process "dies" after a number of commits: later saves never reach the disk.</summary>
public sealed class CommitLimitStore(IPrefsStore inner, int commitsBeforeCrash) : PrefsStoreDecorator(inner)
{
    public int Commits { get; private set; }

    public override void Save()
    {
        Commits++;
        if (Commits <= commitsBeforeCrash)
        {
            Inner.Save();
        }
    }
}
