using Bubblet.Engine;

/// <summary>
/// The template of a pattern cell: an unlit prism, so the photographed pattern has flat, clear
/// colours, with a thin dark rim as its child. Every cell made from one template shares the
/// base and rim materials until the generator gives the cell its own colour.
/// </summary>
public static class VoronoiCellTemplate
{
    public const string NAME = "VoronoiCell";
    public const string SEAM_NAME = "Seam";

    public static readonly Color SEAM_COLOR = new(0.08f, 0.08f, 0.1f);

    /// <param name="withSeam">False leaves the rim out: cells then meet edge to edge.</param>
    /// <param name="layer">The cells' layer, so that only the pattern camera sees them.</param>
    public static Template Create(bool withSeam = true, int layer = 0)
    {
        var body = new Material(ShaderNames.UNLIT) { name = "Voronoi Cell" };
        var rim = new Material(ShaderNames.UNLIT) { name = "Voronoi Seam", color = SEAM_COLOR };
        return new DelegateTemplate(NAME, parent =>
        {
            var go = GameObject.Create(NAME, parent);
            go.layer = layer;
            var cell = go.AddComponent<VoronoiGeneratedMesh>();
            cell.mesh = go.AddComponent<MeshFilter>();
            cell.rend = go.AddComponent<MeshRenderer>();
            cell.rend.sharedMaterial = body;
            if (withSeam)
            {
                var seam = GameObject.Create(SEAM_NAME, go.transform);
                seam.layer = layer;
                cell.seam = seam.AddComponent<MeshFilter>();
                seam.AddComponent<MeshRenderer>().sharedMaterial = rim;
            }

            return go;
        });
    }
}
