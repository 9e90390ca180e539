using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Press.Make;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Press.EndToEnd;

/// <summary>
/// A new player's first toy, all the way: the first level, the new form from its result, the
/// guided make scene, keeping the toy, the lobby, the collection with the toy's picture, and
/// the toy opened again and popped until it turns over.
/// </summary>
public sealed class FirstToyTests : PressMakeTest
{
    private const int SCENE_FRAMES = 1_200;

    private static readonly Vector3 s_Middle = new(0f, 0f, -1.2f);

    [Fact]
    public void A_toy_made_after_the_first_level_is_kept_pictured_in_the_collection_and_turns_over_when_popped()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        PressPlay();
        PlayLevel();
        StepUntil(() => CanTap(BoxesWindowBuilder.BoxName(0)), LevelRoot.FINISH_WINDOW_DELAY + 0.2f);

        // The first level's boxes, then its result with the new form.
        Click(BoxesWindowBuilder.BoxName(0));
        StepUntil(() => CanTap(BoxesWindowBuilder.NEXT_NAME), BoxItem.CURRENCY_SHOW_DELAY + BoxItem.UNBOXED_DELAY + 1.2f + AnimatedCanvasGroup.ANIMATION_TIME);
        Click(BoxesWindowBuilder.NEXT_NAME);
        StepUntil(() => CanTap(EndLevelWindowBuilder.PRESS_NAME), AnimatedCanvasGroup.ANIMATION_TIME + 0.2f);
        var end = (EndLevelWindow)UiController.Instance.GetWindow(WindowType.EndLevelWindow);
        Assert.True(end.IsActive && end.IsShapeAdded);
        Click(EndLevelWindowBuilder.PRESS_NAME);
        Assert.True(StepUntil(() => ActiveScene == nameof(SceneType.PressMake), SCENE_FRAMES));
        Step(3);

        // Straight to the colours with the newest form, the finger leading.
        Assert.True(Phases.InColorPhase);
        Assert.Equal(2, PressState.shapeId);
        var ftue = Objects.FindObjectOfType<FTUEController>()!;
        Assert.True(ftue.finger!.gameObject.activeInHierarchy);

        PullBlob(0, s_Left);
        PullBlob(1, s_Right);
        PullBlob(2, s_Middle);
        Assert.True(StepUntil(() => PressButton.activeInHierarchy));
        Click(PressMakeBuilder.PRESS_BUTTON_NAME);
        StepUntil(() => PressState.canPop, Press.delayGeneration + Press.startPopDelay + 0.2f);
        PopAll();
        Assert.True(StepUntil(() => Find(PressFlowBuilder.KEEP_FREE_BUTTON_NAME).activeInHierarchy));
        Click(PressFlowBuilder.KEEP_FREE_BUTTON_NAME);

        // Kept in the first slot, and the next level waits in the lobby.
        Assert.True(StepUntil(() => ActiveScene == nameof(SceneType.BaseScene), SCENE_FRAMES));
        Step(2);
        Assert.NotNull(SLS.Data.Game.Textures.Value[0].texture);
        Assert.Equal(2, SLS.Data.Game.Textures.Value[0].shapeId);
        Assert.Equal(2, LevelLoader.Instance.CurrentLevel!.LevelNumber);

        FinishLobbyTutorials();
        ClickPath($"UI/Canvas/StartWindow/{StartWindowBuilder.PRESS_HOLDER_NAME}/{StartWindowBuilder.PRESS_NAME}");
        Assert.True(StepUntil(() => ActiveScene == nameof(SceneType.PressMenuScene), SCENE_FRAMES));
        var creator = Objects.FindObjectOfType<BubbletSpriteCreator>()!;
        Assert.True(StepUntil(() => creator.IsDone));
        Step(2);

        // The toy's photograph in slot 0, the finger on it and no make button.
        var slot = creator.imgs[0];
        Assert.True(slot.mainSprite!.gameObject.activeSelf);
        Assert.NotNull(slot.mainSprite.sprite);
        Assert.False(Find(PressMenuBuilder.MAKE_BUTTON_NAME).activeSelf);
        var finger = Objects.FindObjectOfType<MenuFTUEController>()!.finger!;
        Assert.True(finger.gameObject.activeInHierarchy);
        var slotCentre = RectTransformUtility.GetScreenCenter((RectTransform)slot.transform);
        Assert.True(Vector2.Distance(slotCentre, new Vector2(finger.position.X, finger.position.Y)) < 1f);

        Tap(slotCentre);
        Assert.True(StepUntil(() => ActiveScene == nameof(SceneType.PressMake), SCENE_FRAMES));
        Step(3);
        Assert.True(PressState.isBubbletExists);
        var pop = Objects.FindObjectOfType<PopController>()!;
        var turned = false;
        PopController.onPopDone.AddListener(() => turned = true);
        var side = pop.transform.parent!.localRotation;
        Assert.True(StepUntil(() => PressState.canPop));
        PopAll();
        StepUntil(() => turned, PressAssets.BubbletSettings.rotationTime + 0.2f);

        Assert.NotEqual(side, pop.transform.parent.localRotation);
    }
}
