/*
 * Assembles a display toy from the definition's shared meshes: a root with BubbletToyParts, the
 * board below it and one raised bubble per layout point below the board. Only the materials and
 * the board are recorded on the parts component.
 */
using Bubblet.Engine;

/// <summary>
/// A form's toy for the collection's photograph: the board with every bubble raised, no
/// colliders and no controller, all shown at once.
/// </summary>
public sealed class FormDisplayTemplate : Template
{
    private readonly FormDefinition m_Form;

    public FormDisplayTemplate(FormDefinition form)
        : base($"{form.Name} Display") => m_Form = form;

    protected override GameObject Build(Transform? parent)
    {
        var root = GameObject.Create(Name, parent);
        var parts = root.AddComponent<BubbletToyParts>();
        var boardMaterial = FormLooks.Toy($"{m_Form.Name} Board", 0.35f);
        var bubbleMaterial = FormLooks.Toy($"{m_Form.Name} Bubbles", 0.75f);
        // SetPicture reaches only the materials in this list, so both must be in it for the
        // picture to cover board and bubbles alike.
        parts.materials.AddRange([boardMaterial, bubbleMaterial]);

        var board = GameObject.Create(ToyBodyTemplate.BOARD_NAME, root.transform);
        board.AddComponent<MeshFilter>().sharedMesh = m_Form.Board;
        board.AddComponent<MeshRenderer>().sharedMaterial = boardMaterial;
        parts.board = board.transform;
        for (var i = 0; i < m_Form.Bubbles.Count; i++)
        {
            var bubble = GameObject.Create($"Bubble {i}", board.transform);
            bubble.transform.localPosition = m_Form.BubbleCentre(i);
            // Raised[i] has texture coordinates computed for BubbleCentre(i), so mesh and position
            // must share the same index or the picture would break up across the bubbles.
            bubble.AddComponent<MeshFilter>().sharedMesh = m_Form.Raised[i];
            bubble.AddComponent<MeshRenderer>().sharedMaterial = bubbleMaterial;
        }

        return root;
    }
}
