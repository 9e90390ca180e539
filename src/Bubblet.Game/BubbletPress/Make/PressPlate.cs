using System.Numerics;
using Bubblet;
using Bubblet.Engine;

/// <summary>
/// The plate that comes down on the form: a rounded lilac slab in true colour whose top is a
/// tray, a raised rim around a sunken panel, so it reads as a surface from the table camera.
/// It comes to rest just over the new toy, which grows in under it and shows when it lifts.
/// </summary>
public static class PressPlate
{
    public const string NAME = "PressPlate";
    public const string SLAB_NAME = "Slab";
    public const float SIZE = 6.4f;
    public const float THICKNESS = 0.35f;
    public const float CORNER = 0.9f;

    /// <summary>Air left between the toy's top and the plate's underside while it is down.</summary>
    public const float CLEARANCE = 0.03f;

    /// <summary>Where the plate waits: above the camera, out of sight, until the press brings it down.</summary>
    public const float WAIT_HEIGHT = PressFrame.TABLE_Y + 16f;

    public static readonly Color COLOR = Color.FromHtml("#9C7CF4");

    private const int TEXTURE_SIZE = 128;

    public static Transform Build(Transform parent)
    {
        var plate = GameObject.Create(NAME, parent);
        plate.transform.localPosition = new Vector3(0f, WAIT_HEIGHT, 0f);
        var slab = GameObject.Create(SLAB_NAME, plate.transform);
        slab.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.RoundedSlab(SIZE, SIZE, CORNER, THICKNESS, 8);
        var material = new Material(ShaderNames.LIT) { name = "Press Plate", color = COLOR, mainTexture = TrayTexture() };
        material.SetFloat("_Smoothness", 0.3f);
        material.EnableKeyword(Material.TRUE_COLOR_KEYWORD);
        slab.AddComponent<MeshRenderer>().sharedMaterial = material;
        return plate.transform;
    }

    /// <summary>The height of the plate's centre when it rests just over the toy <paramref name="body"/>, lifted as the press lifts it.</summary>
    public static float RestingHeight(Transform body)
    {
        var top = body.position.Y;
        foreach (var renderer in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            top = MathF.Max(top, renderer.bounds.max.Y);
        }

        return top + VfxController.BODY_LIFT + CLEARANCE + (THICKNESS * 0.5f);
    }

    /// <summary>
    /// Shades of the plate's colour across its top: the rim at full colour, a darker groove
    /// inside it, and the panel a little deeper than the rim. The sides take the rim's shade.
    /// </summary>
    private static Texture2D TrayTexture()
    {
        var texture = new Texture2D(TEXTURE_SIZE, TEXTURE_SIZE) { name = "Press Plate Tray", wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[TEXTURE_SIZE * TEXTURE_SIZE];
        for (var y = 0; y < TEXTURE_SIZE; y++)
        {
            for (var x = 0; x < TEXTURE_SIZE; x++)
            {
                // Distance in from the nearest side, as a share of the side, with rounded corners like the slab's.
                var u = (x + 0.5f) / TEXTURE_SIZE;
                var v = (y + 0.5f) / TEXTURE_SIZE;
                var inset = CORNER / SIZE;
                var corner = new Vector2(MathF.Max(inset - u, u - (1f - inset)), MathF.Max(inset - v, v - (1f - inset)));
                var d = inset - Vector2.Max(corner, Vector2.Zero).Length() - MathF.Min(MathF.Max(corner.X, corner.Y), 0f);
                var groove = Smooth(0.055f, 0.065f, d) * (1f - Smooth(0.075f, 0.085f, d));
                var shade = float.Lerp(1f, 0.9f, Smooth(0.06f, 0.08f, d)) - (0.16f * groove);
                var b = (byte)(255f * shade);
                pixels[(y * TEXTURE_SIZE) + x] = new Color32(b, b, b, 255);
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static float Smooth(float from, float to, float x) => Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(from, to, x));
}
