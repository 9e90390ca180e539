using System.Numerics;

namespace Bubblet.Engine.Tests.UI;

/// <summary>A world with a 540 x 960 screen (half the reference size), reset UI facades and pointer helpers.</summary>
public abstract class UiTest : WorldTest
{
    protected const float FRAME = 1f / 60f;

    protected UiTest()
    {
        TextMeasure.Reset();
        LocalizationManager.Reset();
        SetScreen(540, 960);
    }

    protected EventSystem Events => World.GetSystem<EventSystem>();

    protected UiRenderList RenderList => World.GetSystem<UiRenderList>();

    public override void Dispose()
    {
        TextMeasure.Reset();
        LocalizationManager.Reset();
        base.Dispose();
    }

    protected void SetScreen(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
    }

    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0) => Canvas.Create(name, sortingOrder);

    /// <summary>A UI object placed by anchors, pivot, size and anchored position.</summary>
    protected static RectTransform Place(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A centred box: <paramref name="center"/> is from the parent's centre, in canvas units.</summary>
    protected static RectTransform Box(string name, Transform parent, Vector2 center, Vector2 size) =>
        Place(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, center);

    /// <summary>A box that fills its parent.</summary>
    protected static RectTransform Fill(string name, Transform parent) =>
        Place(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    protected static T With<T>(RectTransform rt)
        where T : Component, new() => rt.gameObject.AddComponent<T>();

    /// <summary>A button with a solid image, centred at <paramref name="center"/> (canvas units from the canvas centre).</summary>
    protected static PointerButton MakeButton(string name, Transform parent, Vector2 center, Vector2? size = null)
    {
        var rt = Box(name, parent, center, size ?? new Vector2(200f, 100f));
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<PointerButton>();
    }

    /// <summary>Screen pixels of a point given in canvas units from the canvas centre, at the current screen.</summary>
    protected Vector2 ToScreen(Vector2 canvasFromCenter)
    {
        var scale = World.Screen.Width / CanvasScaler.REFERENCE_WIDTH;
        return new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f) + (canvasFromCenter * scale);
    }

    protected static Vector2 CenterOf(Component component) => RectTransformUtility.GetScreenCenter((RectTransform)component.transform);

    protected void Hover(Vector2 screenPoint, int frames = 1)
    {
        World.Input.FeedPointer(screenPoint, down: false);
        Step(frames, FRAME);
    }

    protected void Press(Vector2 screenPoint)
    {
        World.Input.FeedPointer(screenPoint, down: true);
        Step(1, FRAME);
    }

    protected void MoveHeld(Vector2 screenPoint, int frames = 1)
    {
        World.Input.FeedPointer(screenPoint, down: true);
        Step(frames, FRAME);
    }

    protected void Release(Vector2 screenPoint)
    {
        World.Input.FeedPointer(screenPoint, down: false);
        Step(1, FRAME);
    }

    protected void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    /// <summary>A held drag from one point to another in even steps, one frame each.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            MoveHeld(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release(to);
    }
}
