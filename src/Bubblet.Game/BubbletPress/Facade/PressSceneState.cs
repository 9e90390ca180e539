using Bubblet;
using Vantorix.Advertising;

/// <summary>The scene loader's view of the press run: the shared <see cref="State"/> and the saved toys.</summary>
public sealed class PressSceneState : IPressSceneState
{
    private readonly State m_State;

    public PressSceneState(State state) => m_State = state;

    public bool skipShape
    {
        get => m_State.skipShape;
        set => m_State.skipShape = value;
    }

    public int saveSlot
    {
        get => m_State.saveSlotId;
        set => m_State.saveSlotId = value;
    }

    public int StoredBubbletsCount => SLS.Data.Game.Textures.Value.Count;

    public void CalcSaveSlotLast() => m_State.CalcSaveSlotLast();

    // The loader goes on at once; the write finishes on its own.
    public void SaveData() => SLS.Save();

    public void ShowForcedInterstitialFromEndLevel() =>
        LevelAdsController.Instance.ShowInterPressForced(AdsInterType.fromBubbletEndLevel);
}
