using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// Puts the press tutorial into a scene: a layer over the scene's canvas with the finger and the
/// figure eight's path, and the components that move them.
/// </summary>
public static class FTUEBuilder
{
    public const string LAYER_NAME = "FTUE";
    public const string FINGER_NAME = "FTUEFinger";
    public const string EIGHT_NAME = "FTUEEight";

    /// <summary>Above the scene's buttons and panels, below pop-up windows.</summary>
    public const int SORTING_ORDER = 150;

    /// <summary>The finger's size in canvas units.</summary>
    public const float FINGER_SIZE = 230f;

    /// <summary>The make scene's tutorial; the press button also gets its <see cref="FTUEController.OnPress"/> binding.</summary>
    public static FTUEController BuildMake(
        Transform canvas,
        Button? nextButton,
        Button? pressButton,
        Transform? shapesParent,
        IEnumerable<ColorButtonUI>? colors,
        ColorSpawner? spawner = null,
        MeshManager? meshManager = null)
    {
        var layer = BuildLayer(canvas);
        var animator = layer.gameObject.AddComponent<FTUEFingerAnimator>();
        var eight = GameObject.CreateUI(EIGHT_NAME, layer).AddComponent<Image>();
        var eightRect = (RectTransform)eight.transform;
        eightRect.sizeDelta = FTUEPictures.EightSize(animator._circleR);
        eight.sprite = FTUEPictures.Eight(animator._circleR);
        eight.raycastTarget = false;
        eight.color = Color.white.WithAlpha(0f);
        eight.gameObject.SetActive(false);

        var finger = BuildFinger(layer);
        animator.finger = finger;
        animator.graphic8 = eight;

        var controller = layer.gameObject.AddComponent<FTUEController>();
        controller.anim = animator;
        controller.finger = finger;
        controller.nextButton = nextButton;
        controller.pressButton = pressButton;
        controller.shapesParent = shapesParent;
        controller.cSpawner = spawner;
        controller.meshManager = meshManager;
        if (colors != null)
        {
            controller.colors.AddRange(colors);
        }

        layer.gameObject.AddComponent<FTUEStarter>();
        return controller;
    }

    /// <summary>The collection's pointer at the tutorial toy's slot.</summary>
    public static MenuFTUEController BuildMenu(Transform canvas, RectTransform? bubbletButton, GameObject? makeButton)
    {
        var layer = BuildLayer(canvas);
        var controller = layer.gameObject.AddComponent<MenuFTUEController>();
        controller.finger = BuildFinger(layer);
        controller.bubbletButton = bubbletButton;
        controller.makeButton = makeButton;
        return controller;
    }

    private static RectTransform BuildLayer(Transform canvas)
    {
        var layer = UiBuild.Fill(LAYER_NAME, canvas);
        var sorting = layer.gameObject.AddComponent<Canvas>();
        sorting.overrideSorting = true;
        sorting.sortingOrder = SORTING_ORDER;
        return layer;
    }

    // The fingertip is the pivot, so placing the finger puts its tip on the spot.
    private static RectTransform BuildFinger(RectTransform layer)
    {
        var image = GameObject.CreateUI(FINGER_NAME, layer).AddComponent<Image>();
        image.sprite = FTUEPictures.Finger();
        image.raycastTarget = false;
        var rect = (RectTransform)image.transform;
        rect.sizeDelta = new Vector2(FINGER_SIZE, FINGER_SIZE);
        rect.pivot = FTUEPictures.FingerTip;
        image.gameObject.SetActive(false);
        return rect;
    }
}
