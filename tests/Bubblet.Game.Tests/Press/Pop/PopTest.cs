/*
 * Builds the scene that the pop tests share: a camera above, the press data and one toy with its
 * board running. The constructor works in a fixed order, with layers, camera and state first, then
 * the toy, and the board last. Derived tests choose between a saved and a fresh toy and then pop
 * bubbles directly or through screen points.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Press.Pop;

/// <summary>
/// A finished toy of the first form under a camera looking straight down, cut to
/// <see cref="BUBBLES"/> bubbles (the others switched off before the board starts).
/// </summary>
public abstract class PopTest : GameTest
{
    public const int BUBBLES = 12;

    protected PopTest(bool saved)
    {
        PressLayers.Register();
        Camera = World.Build(() =>
        {
            var go = new GameObject("Main Camera") { tag = RendererRegistry.MAIN_CAMERA_TAG };
            go.transform.localPosition = new Vector3(0f, 12f, 0f);
            // A quarter turn about X takes the forward axis from +Z to -Y, so the camera looks
            // down at the origin from a height of 12.
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            return go.AddComponent<Engine.Camera>();
        });
        PressAssets.State.canPop = true;
        PressDataFixture.Build(World);
        PressAssets.State.saveSlotId = 0;
        // The saved case is made by an entry with a texture in the slot that the state points at;
        // otherwise the slot is left as the fixture made it.
        if (saved)
        {
            SLS.Data.Game.Textures.Value[0] = new StoredBubblet { shapeId = 0, texture = [1, 2, 3] };
        }

        Parts = World.Build(() =>
        {
            var body = Objects.Instantiate(PressAssets.Repo.GetBubblet(0).BubbletPrefab);
            var parts = body.GetComponent<BubbletToyParts>()!;
            for (var i = BUBBLES; i < parts.bubbles.Count; i++)
            {
                parts.bubbles[i].gameObject.SetActive(false);
            }

            return parts;
        });
        Controller = Parts.popController!;
        // The board starts only now, after the surplus bubbles are off, because it collects the
        // active ones when it starts.
        Parts.board!.gameObject.SetActive(true);
        Step();
    }

    protected Engine.Camera Camera { get; }

    protected BubbletToyParts Parts { get; }

    protected PopController Controller { get; }

    protected Transform Body => Parts.transform;

    /// <summary>
    /// Returns a new list on each call, cut to the bubbles left on.
    /// </summary>
    protected List<Popable> Bubbles => Parts.bubbles.GetRange(0, BUBBLES);

    protected void PopAll()
    {
        foreach (var bubble in Bubbles)
        {
            bubble.Pop();
        }
    }

    protected static int Invert(Renderer renderer) => renderer.GetSharedMaterial(0)!.GetInt(Popable.INVERT);

    protected Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
