/*
 * Builds an empty form's objects from the shared FormDefinition: a root with BubbletFormBase, and
 * floor, walls and trigger as its children. Meshes come ready-made from the definition, while
 * materials and colliders are created on each Build and recorded on the component for later use.
 * Floor and trigger are plain boxes sized from the outline's bounds; the wall boxes follow its
 * edges one by one.
 */
using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// A form's empty base: a floor on the table layer, low walls along the outline (one box
/// collider per edge) and the trigger volume over it, both on the form layer.
/// </summary>
public sealed class FormBaseTemplate : Template
{
    private readonly FormDefinition m_Form;

    public FormBaseTemplate(FormDefinition form)
        : base($"{form.Name} Form") => m_Form = form;

    protected override GameObject Build(Transform? parent)
    {
        var root = GameObject.Create(Name, parent);
        var form = root.AddComponent<BubbletFormBase>();
        form.outline = m_Form.Outline;
        var floorMaterial = FormLooks.Plain($"{m_Form.Name} Floor", Color.Lerp(m_Form.ShapeData.Color, Color.white, 0.82f), 0.1f);
        var wallMaterial = FormLooks.Plain($"{m_Form.Name} Walls", m_Form.ShapeData.Color, 0.55f);
        form.materials.AddRange([floorMaterial, wallMaterial]);

        // Outline points are 2D on the table plane: their Y becomes Z in the positions and sizes
        // below.
        var min = m_Form.Outline.Min;
        var max = m_Form.Outline.Max;
        var centre = (min + max) * 0.5f;
        var size = max - min;

        var floor = GameObject.Create(BubbletFormBase.FLOOR_NAME, root.transform);
        floor.layer = PressLayers.TABLE_LAYER;
        floor.AddComponent<MeshFilter>().sharedMesh = m_Form.Floor;
        floor.AddComponent<MeshRenderer>().sharedMaterial = floorMaterial;
        form.floor = floor.AddComponent<BoxCollider>();
        form.floor.center = new Vector3(centre.X, FormDefinition.FLOOR_HEIGHT * 0.5f, centre.Y);
        // The bounding rectangle grows by WALL_OUTER on every side, as far as the walls' outer
        // face: an outline 2 wide gives a box 2.34 wide. The drawn floor mesh covers the outline
        // alone.
        form.floor.size = new Vector3(size.X + (2f * FormDefinition.WALL_OUTER), FormDefinition.FLOOR_HEIGHT, size.Y + (2f * FormDefinition.WALL_OUTER));

        var walls = GameObject.Create(BubbletFormBase.WALLS_NAME, root.transform);
        walls.layer = PressLayers.FORM_LAYER;
        walls.AddComponent<MeshFilter>().sharedMesh = m_Form.Walls;
        walls.AddComponent<MeshRenderer>().sharedMaterial = wallMaterial;
        AddWallBoxes(walls.transform, form.walls);

        var trigger = GameObject.Create(BubbletFormBase.TRIGGER_NAME, root.transform);
        trigger.layer = PressLayers.FORM_LAYER;
        form.trigger = trigger.AddComponent<BoxCollider>();
        form.trigger.isTrigger = true;
        form.trigger.center = new Vector3(centre.X, FormDefinition.TRIGGER_HEIGHT * 0.5f, centre.Y);
        // As a box over the bounds, this also takes in corners that lie outside a curved outline;
        // BubbletFormBase.Contains tests against the outline itself.
        form.trigger.size = new Vector3(size.X, FormDefinition.TRIGGER_HEIGHT, size.Y);
        return root;
    }

    private void AddWallBoxes(Transform parent, List<BoxCollider> boxes)
    {
        var outline = m_Form.Outline;
        var thickness = FormDefinition.WALL_OUTER - FormDefinition.WALL_INNER;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            // The wrap to point 0 gives the last edge its box and closes the ring.
            var b = outline[(i + 1) % outline.Count];
            var normal = outline.EdgeNormal(i);
            // Puts the box midway between the wall's faces, 0.03 + 0.14 / 2 = 0.1 from the edge;
            // the normal must have unit length and point outward.
            var middle = ((a + b) * 0.5f) + (normal * (FormDefinition.WALL_INNER + (thickness * 0.5f)));
            var go = GameObject.Create($"Wall {i}", parent);
            go.layer = PressLayers.FORM_LAYER;
            go.transform.localPosition = new Vector3(middle.X, FormDefinition.WALL_HEIGHT * 0.5f, middle.Y);
            // Local Z now follows the normal and local X the edge, which is why the size below has
            // length in X and thickness in Z.
            go.transform.localRotation = Rotations.LookRotation(new Vector3(normal.X, 0f, normal.Y), Vector3.UnitY);
            var box = go.AddComponent<BoxCollider>();

            // A little longer than the edge, so neighbouring boxes close the corners between them.
            box.size = new Vector3(Vector2.Distance(a, b) + thickness, FormDefinition.WALL_HEIGHT, thickness);
            boxes.Add(box);
        }
    }
}
