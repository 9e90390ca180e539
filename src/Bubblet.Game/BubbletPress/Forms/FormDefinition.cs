using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// A form built from its file, once per run: its outline, where its bubbles sit and every mesh
/// and picture its templates share. Templates only make objects and materials per instance.
/// </summary>
public sealed class FormDefinition
{
    /// <summary>A toy needs this many bubbles at least to be worth popping.</summary>
    public const int MIN_BUBBLES = 8;

    public const float FLOOR_HEIGHT = 0.02f;
    public const float WALL_INNER = 0.03f;
    public const float WALL_OUTER = 0.17f;

    /// <summary>Low enough for a dragged blob (held 1.2 over the floor) to pass over, high enough to keep a lying one in.</summary>
    public const float WALL_HEIGHT = 0.45f;

    /// <summary>The trigger volume reaches this high over the table: lying blobs count, held ones do not.</summary>
    public const float TRIGGER_HEIGHT = 1f;

    public const float EXCESS_INNER = 0f;
    public const float EXCESS_OUTER = 0.3f;
    public const float EXCESS_HEIGHT = 0.06f;

    private FormDefinition(FormShapeData shapeData, FormOutline outline, List<Vector2> bubbles)
    {
        ShapeData = shapeData;
        Outline = outline;
        Bubbles = bubbles;
        Board = FormMeshes.Board(outline, shapeData.Thickness, $"{shapeData.Name} Board");
        Raised = new Mesh[bubbles.Count];
        Pressed = new Mesh[bubbles.Count];
        for (var i = 0; i < bubbles.Count; i++)
        {
            var centre = BubbleCentre(i);
            Raised[i] = FormMeshes.Dome(shapeData.BubbleRadius, centre, pressed: false, $"{shapeData.Name} Bubble {i}");
            Pressed[i] = FormMeshes.Dome(shapeData.BubbleRadius, centre, pressed: true, $"{shapeData.Name} Bubble {i} Pressed");
        }

        Excess = FormMeshes.Excess(outline, EXCESS_INNER, EXCESS_OUTER, EXCESS_HEIGHT, $"{shapeData.Name} Excess");
        Walls = FormMeshes.Walls(outline, WALL_INNER, WALL_OUTER, WALL_HEIGHT, $"{shapeData.Name} Walls");
        Floor = FormMeshes.Floor(outline, FLOOR_HEIGHT, $"{shapeData.Name} Floor");
        Icon = FormIcons.Icon(outline, shapeData.Color, shapeData.Name);
        LevelIcon = FormIcons.LevelIcon(outline, shapeData.Color, shapeData.Name);
    }

    public FormShapeData ShapeData { get; }

    public string Name => ShapeData.Name;

    public FormOutline Outline { get; }

    /// <summary>Bubble centres on the table plane (x, z).</summary>
    public IReadOnlyList<Vector2> Bubbles { get; }

    public Mesh Board { get; }

    /// <summary>Per bubble, its raised shape (the bubble's <c>meshOriginal</c>).</summary>
    public Mesh[] Raised { get; }

    /// <summary>Per bubble, its pressed-in shape (the bubble's <c>meshAltered</c>).</summary>
    public Mesh[] Pressed { get; }

    public Mesh Excess { get; }

    public Mesh Walls { get; }

    public Mesh Floor { get; }

    public Sprite Icon { get; }

    public Sprite LevelIcon { get; }

    /// <summary>Where bubble i stands on the board's top, in the toy's frame.</summary>
    public Vector3 BubbleCentre(int i) => new(Bubbles[i].X, ShapeData.Thickness, Bubbles[i].Y);

    /// <summary>Builds a form; throws <see cref="FormatException"/> when its outline or layout is unusable.</summary>
    public static FormDefinition Build(FormShapeData shapeData)
    {
        var outline = new FormOutline(shapeData.Outline);
        if (outline.HalfExtent > PressFrame.FORM_HALF_SIZE + 1e-3f)
        {
            throw new FormatException($"has an outline reaching {outline.HalfExtent:0.##} from the centre, outside the form square of half side {PressFrame.FORM_HALF_SIZE}");
        }

        // Proves the outline splits into triangles before any mesh is made of it.
        _ = outline.Triangulate();
        var bubbles = BubbleLayout.Fill(outline, shapeData.BubbleRadius);
        if (bubbles.Count < MIN_BUBBLES)
        {
            throw new FormatException($"has room for only {bubbles.Count} bubbles; at least {MIN_BUBBLES} are needed");
        }

        return new FormDefinition(shapeData, outline, bubbles);
    }
}
