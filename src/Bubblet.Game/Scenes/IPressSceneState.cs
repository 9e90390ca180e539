namespace Bubblet;

/// <summary>What the scene loader needs of the press mode's shared state.</summary>
public interface IPressSceneState
{
    /// <summary>The press level was entered from a level result: the form step is skipped.</summary>
    bool skipShape { get; set; }

    int saveSlot { get; set; }

    int StoredBubbletsCount { get; }

    /// <summary>Points the save slot at the last stored toy.</summary>
    void CalcSaveSlotLast();

    /// <summary>Writes the press data.</summary>
    void SaveData();

    /// <summary>Asks the ad pacing for the forced interstitial after a press level from a result.</summary>
    void ShowForcedInterstitialFromEndLevel();
}
