using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Press.Data;

namespace Bubblet.Game.Tests.Press.FTUE;

/// <summary>
/// The make scene's tutorial on a small stage: a canvas with three form buttons, a next and a
/// press button and three colour buttons; a press controller whose blobs the scenario puts in
/// and takes out and whose events it raises; the blob spawner, the facade and the press data.
/// </summary>
public abstract class FTUETest : PressDataTest
{
    protected FTUETest()
    {
        StartSaveSystem();
        new GameObject("SharedServices").AddComponent<PressFacade>();
    }

    protected static State State => PressAssets.State;

    protected FTUEController Ftue { get; private set; } = null!;

    protected FTUEFingerAnimator Anim => Ftue.anim!;

    protected RectTransform Finger => Ftue.finger!;

    protected VoronoiController Voronoi { get; private set; } = null!;

    protected ColorSpawner Spawner { get; private set; } = null!;

    protected Button Next { get; private set; } = null!;

    protected Button PressButton { get; private set; } = null!;

    protected List<Button> Forms { get; } = new();

    protected List<ColorButtonUI> Colors { get; } = new();

    protected int NextClicks { get; private set; }

    /// <summary>Builds the stage and starts it; progress 1 makes the form tutorial due.</summary>
    protected void Open(int progress = 1, int ftueLevels = 1, bool withFormStep = true)
    {
        ProgressManager.Instance.UpdateProgress(progress);
        World.Build(() =>
        {
            var canvas = Canvas.Create("Canvas");
            var shapes = UiBuild.At("Shapes", canvas.transform, new Vector2(0.5f, 0.8f), new Vector2(900f, 200f));
            for (var i = 0; i < 3; i++)
            {
                Forms.Add(ButtonAt("Form" + i, shapes, new Vector2(0.5f, 0.5f), new Vector2(-300f + (300f * i), 0f)));
            }

            Next = ButtonAt("Next", canvas.transform, new Vector2(0.5f, 0.6f), Vector2.Zero);
            Next.onClick.AddListener(() => NextClicks++);
            PressButton = ButtonAt("Press", canvas.transform, new Vector2(0.5f, 0.3f), Vector2.Zero);
            for (var i = 0; i < 3; i++)
            {
                var rect = UiBuild.At("Color" + i, canvas.transform, new Vector2(0.5f, 0.08f), new Vector2(150f, 150f), new Vector2(-250f + (250f * i), 0f));
                Colors.Add(rect.gameObject.AddComponent<ColorButtonUI>());
            }

            Spawner = new GameObject("Spawner").AddComponent<ColorSpawner>();
            Voronoi = new GameObject("Form").AddComponent<VoronoiController>();
            Ftue = withFormStep
                ? FTUEBuilder.BuildMake(canvas.transform, Next, PressButton, shapes, Colors, Spawner)
                : FTUEBuilder.BuildMake(canvas.transform, nextButton: null, PressButton, shapesParent: null, Colors, Spawner);
            Ftue.voronoiC = Voronoi;
            Ftue.ftueLevels = ftueLevels;
        });
        Step();
    }

    protected static Vector2 CenterOf(Component target) => RectTransformUtility.GetScreenCenter((RectTransform)target.transform);

    protected Vector2 FingerAt => new(Finger.position.X, Finger.position.Y);

    protected bool FingerShown => Finger.gameObject.activeInHierarchy;

    protected void AssertFingerOn(Component target)
    {
        Assert.True(FingerShown, "the finger is hidden");
        AssertNear(CenterOf(target), FingerAt);
    }

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>A blob comes into the form (or leaves it) and the press controller tells what it thinks.</summary>
    protected void PutBlob(bool inside = true)
    {
        if (inside)
        {
            Voronoi.colorParts.Add(new GameObject("Blob").AddComponent<MeshRenderer>());
        }
        else
        {
            Voronoi.colorParts.RemoveAt(Voronoi.colorParts.Count - 1);
        }

        Voronoi.PartIn();
    }

    /// <summary>A blob is pulled out of the bar and dragged into the form, then the finger lets go.</summary>
    protected void PullBlobIntoForm()
    {
        var at = CenterOf(Colors[0]);
        World.Input.FeedPointer(at, true);
        Step();
        Spawner.onSpawn.Invoke();
        Step(3);
        PutBlob();
        Step();
        World.Input.FeedPointer(at, false);
        Step();
    }

    /// <summary>Form chosen, next pressed, the colour bar shown a frame later.</summary>
    protected void ChooseFormAndNext()
    {
        StepSeconds(0.6f);
        Forms[1].onClick.Invoke();
        Next.onClick.Invoke();
        Step(2);
    }

    private static Button ButtonAt(string name, Transform parent, Vector2 anchor, Vector2 offset)
    {
        var rect = UiBuild.At(name, parent, anchor, new Vector2(200f, 120f), offset);
        return rect.gameObject.AddComponent<Button>();
    }
}
