using Bubblet;
using Bubblet.Engine;

/// <summary>
/// Takes the made toy's picture from the pattern's render texture and puts it into its slot.
/// The press data is written later, when the player leaves with the toy.
/// </summary>
public sealed class GenertedTextureSaver : MonoSingleton<GenertedTextureSaver>
{
    public State state = PressAssets.State;

    public RenderTexture? targetTexture;

    public void Save()
    {
        if (targetTexture == null)
        {
            Debug.LogError("### GenertedTextureSaver: no target texture to save");
            return;
        }

        var picture = new Texture2D(targetTexture.width, targetTexture.height, TextureFormat.RGBAFloat, mipChain: false);
        if (!picture.ReadPixels(targetTexture))
        {
            // The slot keeps whatever it held.
            return;
        }

        var bytes = picture.EncodeToPNG();
        SLS.Data.Game.Textures.Value[state.saveSlotId] = new StoredBubblet { shapeId = state.shapeId, texture = bytes };
        state.AddBubbletSprite();
    }

    /// <summary>Kept for the make scene's button wiring; the picture is taken by <see cref="Save"/>.</summary>
    public void SaveTexture()
    {
    }
}
