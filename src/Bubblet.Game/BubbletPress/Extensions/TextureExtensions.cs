using Bubblet.Engine;

/// <summary>Reading a camera's picture back into a texture the game can keep.</summary>
public static class TextureExtensions
{
    /// <summary>
    /// A new readable texture of the same size without mip levels, filled from the render
    /// texture's pixels. Our textures take the float format everywhere (pixels are kept as
    /// 8-bit RGBA inside), and reading needs no active target, so there is none to restore.
    /// </summary>
    public static Texture2D ToTexture2D(this RenderTexture renderTexture)
    {
        var texture = new Texture2D(renderTexture.width, renderTexture.height, TextureFormat.RGBAFloat, mipChain: false);
        texture.ReadPixels(renderTexture);
        texture.Apply();
        return texture;
    }
}
