/*
 * Turns one plate record into a tree of objects: a root carrying the plate kind, a slab sized from
 * the record, and a holder whose children are the bubbles. Listed buttons come first and grid
 * bubbles after them, both through the same LevelContent.AddButton. Follow-trail sequences index
 * into that holder order, so reordering the two steps changes which bubbles they name.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>A plate built from its authored file: backing slab, plate kind, a holder with the bubbles.</summary>
public sealed class PlateTemplate : Template
{
    public const string BUTTONS_OBJECT = "Buttons";

    private readonly PlateRecord m_Authored;
    private readonly LevelContent m_Content;

    internal PlateTemplate(string name, PlateRecord authored, LevelContent content)
        : base(name)
    {
        m_Authored = authored;
        m_Content = content;
    }

    /// <summary>Whether a level can be finished with this plate in it.</summary>
    internal bool IsClearable(out string reason) => m_Content.IsClearable(m_Authored, out reason);

    public PlateRecord Authored => m_Authored;

    protected override GameObject Build(Transform? parent)
    {
        var root = GameObject.Create(Name, parent);
        m_Content.AddPlate(root, m_Authored, Name);

        var back = GameObject.Create("Back", root.transform);
        back.AddComponent<MeshFilter>().sharedMesh = m_Content.Art.Slab(m_Authored.Width, m_Authored.Depth);
        back.AddComponent<MeshRenderer>().sharedMaterial = m_Content.Art.Back;
        back.AddComponent<PlaneBackMaterial>();
        back.transform.localPosition = new Vector3(0f, -0.2f, 0f);

        var holder = GameObject.Create(BUTTONS_OBJECT, root.transform);
        holder.AddComponent<ButtonsHolder>();
        foreach (var button in m_Authored.Buttons)
        {
            m_Content.AddButton(button, holder.transform, Name);
        }

        if (m_Authored.Grid != null)
        {
            AddGrid(m_Authored.Grid, holder.transform);
        }

        return root;
    }

    private void AddGrid(GridRecord grid, Transform parent)
    {
        // A missing or empty material list becomes a single blue entry, which also keeps the
        // modulo below from dividing by zero.
        var materials = grid.Materials is { Count: > 0 } ? grid.Materials : new List<string> { "Bubble Blue" };
        for (var row = 0; row < grid.Rows; row++)
        {
            for (var column = 0; column < grid.Columns; column++)
            {
                // Centres the grid on the holder: 3 columns at spacing 2 give X of -2, 0 and 2,
                // while 2 rows give Z of 1, then -1. Materials go by row and wrap around, so with
                // two of them row 2 takes the first again.
                var authored = new ButtonRecord
                {
                    Type = grid.Type,
                    Material = materials[row % materials.Count],
                    X = (column - ((grid.Columns - 1) * 0.5f)) * grid.Spacing,
                    Z = (((grid.Rows - 1) * 0.5f) - row) * grid.Spacing,
                    Size = grid.Size,
                    NeedClick = grid.NeedClick,
                };
                m_Content.AddButton(authored, parent, Name);
            }
        }
    }
}
