/*
 * Maps a decoration's shape name to a mesh, which BackDecorTemplate keeps and shares among its
 * pieces.
 */
using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>The simple meshes of background decoration, of about unit size.</summary>
public static class BackMeshes
{
    /// <summary>
    /// Names match exactly, case included; "bubble" has no arm of its own and gets the sphere, as
    /// does an unknown name.
    /// </summary>
    public static Mesh Shape(string shape) => shape switch
    {
        "cube" => MeshPrimitives.Cube(1f),
        "ring" => ButtonMeshes.Torus(0.4f, 0.1f, 20, 6),
        "star" => SkinMeshes.Body(new ButtonSkinLook { Shape = "star", Points = 5, Depth = 0.6f, Segments = 30, Rings = 8, Faceted = true }),
        "diamond" => SkinMeshes.Body(new ButtonSkinLook { Segments = 4, Rings = 2, Faceted = true }),
        "cloud" => SkinMeshes.Body(new ButtonSkinLook { Shape = "star", Points = 6, Depth = 0.25f, Segments = 36, Rings = 10 }),
        _ => MeshPrimitives.Sphere(0.5f, 16, 12),
    };
}
