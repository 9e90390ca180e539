/*
 * Plays the make scene with real pointer input and checks the press from blob to stored picture.
 * Tests load the scene, pull blobs with PullBlob and, where a toy is needed, call PressBlobs,
 * which returns once the picture is taken. Pixels are then read back from the controller's render
 * texture; PixelAt finds the one under a world point and Nearest names the blob colour it shows.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Press.Make;

/// <summary>The make scene as a player meets it: blobs pulled from the bar into the form, the press, the toy.</summary>
public sealed class PressMakeSceneTests : PressMakeTest
{
    [Fact]
    public void The_newest_form_waits_on_the_table_and_the_press_is_offered_once_a_blob_lies_in_it()
    {
        LoadMakeScene();

        // The newest form is the last entry in the list of owned shapes.
        Assert.Equal(SLS.Data.Game.Shapes.Value[^1], PressAssets.State.shapeId);
        Assert.NotNull(Objects.FindObjectOfType<BubbletFormBase>());
        Assert.False(PressButton.activeSelf);

        PullBlob(0, s_Left);

        Assert.Single(Press.colorParts);
        Assert.True(PressButton.activeSelf);
    }

    [Fact]
    public void The_press_photographs_each_blob_s_colour_where_it_lay_and_the_toy_wears_the_picture()
    {
        LoadMakeScene();
        PullBlob(0, s_Left);
        PullBlob(4, s_Right);
        var controller = Press;
        // Positions are noted before the press, while the blobs still lie where they were dropped.
        var left = controller.colorParts[0].transform.position;
        var right = controller.colorParts[1].transform.position;

        PressBlobs();

        var texture = controller.rendTex!;
        var pixels = new Color32[texture.width * texture.height];
        Assert.True(RenderBackend.Current.TryReadPixels(texture, pixels));
        Assert.Equal(ColorBarBuilder.DEFAULT_COLORS[0], Nearest(PixelAt(pixels, texture.width, left)));
        Assert.Equal(ColorBarBuilder.DEFAULT_COLORS[4], Nearest(PixelAt(pixels, texture.width, right)));
        Assert.All(controller.mats, m => Assert.Same(texture, m.GetTexture(Material.BASE_MAP)));
        Assert.False(PressAssets.State.CanMoveDragables);
        Assert.False(PressAssets.State.canPop);
        Assert.False(Objects.FindObjectOfType<ColorBarController>(includeInactive: true)!.gameObject.activeSelf);

        // Popping opens some time after the picture is taken, which is why canPop was still false
        // above.
        StepUntil(() => PressAssets.State.canPop, controller.startPopDelay + 0.1f);
        Assert.False(PressButton.activeSelf);
    }

    [Fact]
    public async Task A_kept_toy_s_picture_comes_back_from_the_stored_file_with_the_same_pixels()
    {
        LoadMakeScene();
        PullBlob(0, s_Left);
        PullBlob(4, s_Right);
        var controller = Press;
        PressBlobs();
        var texture = controller.rendTex!;
        var pressed = new Color32[texture.width * texture.height];
        // Read before saving, as the reference for the decoded file.
        Assert.True(RenderBackend.Current.TryReadPixels(texture, pressed));

        GenertedTextureSaver.inst!.Save();
        // Save on the texture saver comes first, so that the written data already contains the
        // picture.
        await SLS.Save();

        // A new run: a fresh store on the same file and a fresh save system reading it.
        var slot = PressAssets.State.saveSlotId;
        Objects.Destroy(SaveLoadSystem.inst);
        // Destroy takes effect with the frame, so a step is needed before the statics are reset
        // and a new system is created. The reopened store must be in place before that system
        // starts and reads it.
        Step();
        SaveLoadSystem.ResetStatics();
        using var reopened = new SqlitePrefsStore(Store.FilePath);
        PlayerPrefs.Store = reopened;
        new GameObject("SaveLoadSystem").AddComponent<SaveLoadSystem>();
        Step();

        var stored = SLS.Data.Game.Textures.Value[slot];
        Assert.Equal(PressAssets.State.shapeId, stored.shapeId);
        Assert.True(PressPictures.TryDecode(stored.texture, out var picture));
        // An exact comparison, so the stored format has to be lossless.
        Assert.Equal(pressed, picture!.GetPixels32());
    }

    [Fact]
    public void The_exit_leads_back_to_the_levels()
    {
        LoadMakeScene();

        Click(PressMakeBuilder.EXIT_BUTTON_NAME);

        StepUntilScene(nameof(SceneType.BaseScene), SceneLoader.PRESS_LOAD_DELAY + 1f);
    }

    /// <summary>
    /// Maps a world point to its pixel through the pattern UV. Clamping covers the far edge: with
    /// size 512, a UV of 1 gives 512, which becomes 511. Rows lie one after another, so x 3, y 2 is
    /// index 1027.
    /// </summary>
    private static Color32 PixelAt(Color32[] pixels, int size, Vector3 world)
    {
        var uv = PressFrame.PatternUv(world, Vector3.Zero);
        var x = Math.Clamp((int)(uv.X * size), 0, size - 1);
        var y = Math.Clamp((int)(uv.Y * size), 0, size - 1);
        return pixels[(y * size) + x];
    }

    // Which of the two blob colours a pixel shows.
    private static Color Nearest(Color32 pixel)
    {
        Color[] candidates = [ColorBarBuilder.DEFAULT_COLORS[0], ColorBarBuilder.DEFAULT_COLORS[4]];
        // Takes the smallest sum of channel differences, with candidates scaled from 0–1 to 0–255.
        // It returns the exact swatch, so callers can compare with Equal despite small shifts in
        // the picture.
        return candidates.MinBy(c => MathF.Abs((c.r * 255f) - pixel.r) + MathF.Abs((c.g * 255f) - pixel.g) + MathF.Abs((c.b * 255f) - pixel.b));
    }
}
