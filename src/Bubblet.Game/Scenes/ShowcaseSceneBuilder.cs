/*
 * Build assembles the scene in three steps that don't depend on each other: camera and sun, the
 * plate with its bubbles, then the canvas. The plate step shares one sphere mesh among the bubbles
 * and one material per row, and gives each bubble the phase that ShowcaseBubble uses to offset its
 * breathing. The UI step ties the button's ShowcaseFadeToggle to the CanvasGroup on the details
 * block, so a click fades the level label while the card and the button stay visible.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A small scene made only of engine parts: a plate of glossy bubbles in front of a perspective
/// camera, and a panel whose button fades a group in and out. It proves the renderer and the UI
/// until the game's own scenes exist.
/// </summary>
public sealed class ShowcaseSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// The grid size and spacing set both the slab's size and the bubble positions, so the plate
    /// grows with the grid.
    /// </summary>
    private const int COLUMNS = 5;
    private const int ROWS = 6;
    private const float SPACING = 1.05f;

    private static readonly Color[] s_Palette =
    {
        Color.FromHtml("#FF5C8A"),
        Color.FromHtml("#FFB238"),
        Color.FromHtml("#FFE14D"),
        Color.FromHtml("#4CD97B"),
        Color.FromHtml("#38C6FF"),
        Color.FromHtml("#9D7BFF"),
    };

    public void Build(Scene scene)
    {
        BuildCamera();
        BuildPlate();
        BuildUi();
    }

    private static void BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.backgroundColor = Color.FromHtml("#BFE6FF");
        cameraObject.transform.position = new Vector3(0f, 13.5f, -7.6f);
        cameraObject.transform.LookAt(new Vector3(0f, 0f, -1.3f));

        var lightObject = new GameObject("Sun");
        var light = lightObject.AddComponent<Light>();
        light.intensity = 1.05f;
        light.color = Color.FromHtml("#FFF6E8");
        lightObject.transform.rotation = Rotations.Euler(55f, -25f, 0f);
    }

    private static void BuildPlate()
    {
        var plate = new GameObject("Plate");
        // Comes to 5.85 by 6.9; the outermost bubble centres lie at 2.1 and 2.625 from the middle,
        // which leaves a rim around them.
        plate.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.RoundedSlab(COLUMNS * SPACING + 0.6f, ROWS * SPACING + 0.6f, 0.9f, 0.35f, 8);
        plate.AddComponent<MeshRenderer>().sharedMaterial = Lit(Color.FromHtml("#FFFFFF"), 0.35f);
        plate.transform.position = new Vector3(0f, -0.2f, 0.4f);

        var sphere = MeshPrimitives.Sphere(0.5f, 16, 12);
        for (var row = 0; row < ROWS; row++)
        {
            // Six rows and six colours give each row its own; the modulo starts the palette over
            // if rows are added.
            var material = Lit(s_Palette[row % s_Palette.Length], 0.85f);
            for (var column = 0; column < COLUMNS; column++)
            {
                var bubble = GameObject.Create($"Bubble {row}-{column}", plate.transform);
                bubble.AddComponent<MeshFilter>().sharedMesh = sphere;
                bubble.AddComponent<MeshRenderer>().sharedMaterial = material;
                // Centres the columns on the plate: column 0 gives (0 - 2) * 1.05 = -2.1 and
                // column 4 gives 2.1.
                var x = (column - ((COLUMNS - 1) * 0.5f)) * SPACING;
                // Row 0 lands at 2.5 * 1.05 = 2.625, the edge farthest from the camera, which sits
                // at negative z.
                var z = (((ROWS - 1) * 0.5f) - row) * SPACING;
                bubble.transform.localPosition = new Vector3(x, 0.2f, z);
                // ShowcaseBubble reads this scale in Start as its rest size and multiplies it
                // every frame, so it has to be set before then.
                bubble.transform.localScale = new Vector3(0.9f, 0.55f, 0.9f);
                // In radians, growing along both axes so the breathing runs across the plate as a
                // wave; row 2, column 3 gets 0.7 + 0.6 = 1.3.
                bubble.AddComponent<ShowcaseBubble>().Phase = (row * 0.35f) + (column * 0.2f);
            }
        }
    }

    private static Material Lit(Color color, float smoothness)
    {
        var material = new Material(ShaderNames.LIT) { color = color };
        material.SetFloat("_Smoothness", smoothness);
        return material;
    }

    private static void BuildUi()
    {
        var canvas = Canvas.Create("Canvas");
        var root = canvas.transform;

        var title = UiBuild.Rect("Title", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 220f), new Vector2(0f, -90f));
        var titleText = UiBuild.Label(title, "Bubblet", 150, Color.white);
        titleText.shadow = new GraphicEffect(true, new Color(0.2f, 0.1f, 0.4f, 0.45f), new Vector2(0f, -8f));

        var card = UiBuild.Rect("Card", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(900f, 420f), new Vector2(0f, 120f));
        UiBuild.Panel(card, new Color(1f, 1f, 1f, 0.92f), 60f);

        var group = UiBuild.Rect("Details", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(-80f, 180f), new Vector2(0f, -30f));
        var canvasGroup = group.gameObject.AddComponent<CanvasGroup>();
        var level = UiBuild.Term(UiBuild.Fill("Level", group), "Level", 84, Color.FromHtml("#4B3A7A"));
        level.SetParameter("LEVELNUM", 1);

        var buttonRect = UiBuild.Rect("Play", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(520f, 150f), new Vector2(0f, 50f));
        var button = UiBuild.Button(buttonRect, "Play", Color.FromHtml("#FF5C8A"), Color.white);
        button.gameObject.AddComponent<ShowcaseFadeToggle>().Group = canvasGroup;
    }
}
