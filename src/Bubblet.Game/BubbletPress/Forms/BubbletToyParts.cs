using Bubblet.Engine;

/// <summary>
/// On the root of a toy body or a toy display: where its parts are, and the materials that
/// take the pressed picture as "_BaseMap".
/// </summary>
public sealed class BubbletToyParts : Component
{
    /// <summary>The board with its bubbles (the first child of the root).</summary>
    public Transform? board;

    /// <summary>The board's controller; none on a display.</summary>
    public PopController? popController;

    public Animator? excess;
    public ParticleSystem? popVfx;
    public List<Popable> bubbles = new();

    /// <summary>Board, bubble and excess materials of this instance, each made for it alone.</summary>
    public List<Material> materials = new();

    /// <summary>Gives every material of this toy the picture.</summary>
    public void SetPicture(Texture? picture)
    {
        foreach (var material in materials)
        {
            material.SetTexture(Material.BASE_MAP, picture);
        }
    }
}
