/*
 * Drives the collection scene through its buttons and a scripted rewarded ad, then checks both
 * what the slots show and what was stored or written to disk. Each test opens a fresh collection
 * first, because the saved slots exist only after that load, then writes toys and loads the scene
 * again. Purchases are followed through the ad's load, display, reward and hide steps into the
 * slot data and the stored game record. Exports are followed from a tap on a slot's export button
 * to the PNG in the data folder, which is decoded and compared pixel by pixel.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Press.Menu;

/// <summary>What the player does in the collection: buys a slot with an ad, exports a toy's picture.</summary>
public sealed class CollectionActionsTests : CollectionTest
{
    private const string GAME_KEY = "BUBBLET_1_3_34playerprefsGameData";

    /// <summary>
    /// Polls up to 200 times, sleeping 10 ms and stepping a frame each time, until the record holds
    /// a quoted 2, the key of the slot bought in the test. If it never appears, the last stored
    /// text is returned, so the caller's assertion fails instead of the test hanging.
    /// </summary>
    private string StoredGameRecord()
    {
        // The press data is written off the frame; give the write a moment to land.
        for (var i = 0; i < 200 && !Store.GetString(GAME_KEY, string.Empty).Contains("\"2\"", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(10);
            Step();
        }

        return Store.GetString(GAME_KEY, string.Empty);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_buy_sign_opens_a_new_empty_slot_only_for_an_ad_watched_to_the_end(bool watched)
    {
        OpenFreshCollection();
        // Toys in slots 0 and 1 leave the buy sign on slot 2, the one clicked below.
        OpenCollectionWith("PP");
        AdNet.CompleteLoad(AdKind.Rewarded);

        Click(PressMenuBuilder.SLOT_NAME + 2);
        Step(2);
        // The click has only asked for the ad: the button stays locked until the ad is hidden,
        // whether or not a reward came.
        Assert.True(Item(2).rewardedButton!.IsLocked);
        AdNet.Display(AdKind.Rewarded);
        if (watched)
        {
            AdNet.Reward();
        }

        // Hiding ends the ad in both cases, so the reward has to be given before it; without one
        // the slot must stay unbought.
        AdNet.Hide(AdKind.Rewarded);
        Step(2);

        Assert.False(Item(2).rewardedButton!.IsLocked);
        Assert.Equal(nameof(SceneType.PressMenuScene), World.Scenes.ActiveScene.name);
        if (watched)
        {
            Assert.Equal("PPM", Looks(3));
            // A bought slot has an entry with no picture, while an unbought one has no entry at
            // all; the two are told apart by the dictionary key.
            Assert.Null(Slots[2].texture);
            Assert.Contains("\"2\"", StoredGameRecord(), StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal("PPB", Looks(3));
            Assert.False(Slots.ContainsKey(2));
        }
    }

    [Fact]
    public void A_bought_slot_opens_the_make_scene_for_that_slot()
    {
        OpenFreshCollection();
        OpenCollectionWith("P");
        AdNet.CompleteLoad(AdKind.Rewarded);
        Click(PressMenuBuilder.SLOT_NAME + 1);
        Step(2);
        AdNet.Display(AdKind.Rewarded);
        AdNet.Reward();
        AdNet.Hide(AdKind.Rewarded);
        Step(2);

        // The same click as before now does something else: the first one bought slot 1, this one
        // enters it.
        Click(PressMenuBuilder.SLOT_NAME + 1);
        Step();

        Assert.Equal(1, State.saveSlotId);
        Assert.False(State.isBubbletExists);
        Assert.Equal(SceneType.PressMake, SceneLoader.Instance.m_NextSceneToLoad);
    }

    [Fact]
    public void Export_writes_the_toy_s_picture_into_the_exports_folder_and_says_so()
    {
        OpenFreshCollection();
        OpenCollectionWith("PP");
        var export = Item(1).exportButton!;
        Assert.True(export.activeInHierarchy);
        Assert.False(Item(2).exportButton!.activeInHierarchy);

        Tap(RectTransformUtility.GetScreenCenter((RectTransform)export.transform));

        var files = Directory.GetFiles(Path.Combine(DataFolder, BubbletExporter.FOLDER));
        var file = Assert.Single(files);
        // The number in the file name is the slot's index, so the second toy is exported as 1.
        Assert.Equal($"bubblet-toy-1-{Clock.Now:yyyyMMdd-HHmmss}.png", Path.GetFileName(file));
        var bytes = File.ReadAllBytes(file);
        Assert.True(PressPictures.TryDecode(bytes, out var decoded));

        // The toy as its slot shows it, not the flat pattern it was pressed from, at full size:
        // shrunk to the slot's picture it is that picture.
        var thumbnail = Item(1).mainSprite!.sprite!.texture;
        Assert.Equal(BubbletSpriteCreator.size, decoded!.width);
        var shrunk = new Color32[thumbnail.width * thumbnail.height];
        ThumbnailScaler.Shrink(decoded.PixelData, decoded.width, shrunk, thumbnail.width, new float[ThumbnailScaler.ScratchLength(decoded.width, thumbnail.width)]);
        Assert.Equal(thumbnail.GetPixels32(), shrunk);
        Assert.True(Find(PressMenuBuilder.NOTE_NAME).activeSelf);
        Assert.Equal(nameof(SceneType.PressMenuScene), World.Scenes.ActiveScene.name);

        // The note must go away by itself; the extra tenth of a second allows for the frame in
        // which its time runs out.
        StepUntil(() => !Find(PressMenuBuilder.NOTE_NAME).activeSelf, BubbletExportButton.NOTE_SECONDS + 0.1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_exported_toy_is_opaque_inside_its_outline_and_clear_outside_it(int shapeId)
    {
        OpenFreshCollection();
        var colour = s_Colours[0];
        // The entry is written directly rather than through OpenCollectionWith, which gives each
        // toy form 0.
        Slots[0] = new StoredBubblet { shapeId = shapeId, texture = Picture(colour) };
        Load(nameof(SceneType.PressMenuScene));
        SettleCollection();

        Tap(RectTransformUtility.GetScreenCenter((RectTransform)Item(0).exportButton!.transform));

        var file = Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, BubbletExporter.FOLDER)));
        Assert.True(PressPictures.TryDecode(File.ReadAllBytes(file), out var decoded));
        var picture = decoded!;
        var pixels = picture.GetPixels32();
        var camera = Find(PressMenuBuilder.PHOTO_CAMERA_NAME).GetComponent<Engine.Camera>()!;
        // The form's outline is found by position: shapeId is used as an index into the file names
        // in ordinal order, so 2 means the third file. A new file sorted before it would shift the
        // outline being tested.
        var files = Directory.GetFiles(ContentPaths.Resolve(BubbletForms.FOLDER), "*.json").Order(StringComparer.Ordinal);
        var form = FormDefinition.Build(FormShapeData.Parse(File.ReadAllText(files.ElementAt(shapeId))));
        // Finds the pixel where a board point lands in the photograph. The viewport runs from 0 to
        // 1 and the rows are stored one after another, so (0.5, 0.25) in a 512-pixel picture is
        // 128 * 512 + 256 = 65792. The point must lie inside the camera's view, or the index is
        // wrong or out of range.
        Color32 Pixel(Vector2 point, float height)
        {
            var seen = camera.WorldToViewportPoint(PressMenuBuilder.STUDIO + new Vector3(point.X, height, point.Y));
            return pixels[((int)(seen.Y * picture.height) * picture.width) + (int)(seen.X * picture.width)];
        }

        // Just inside the board's top edge the toy is drawn; on the table beyond it, nothing.
        foreach (var inside in form.Outline.Offset(-0.15f))
        {
            Assert.Equal(255, Pixel(inside, form.ShapeData.Thickness).a);
        }

        foreach (var outside in form.Outline.Offset(0.3f))
        {
            Assert.Equal(0, Pixel(outside, 0f).a);
        }

        Assert.Equal(0, pixels[0].a);
        // The median is taken over opaque pixels alone, so the clear surroundings cannot pull the
        // toy's colour away from its pattern.
        var toy = Press.Looks.SceneShot.Median(pixels.Where(p => p.a == 255).ToList());
        Assert.True(Press.Looks.SceneShot.DeltaE(colour, toy) < 10f, $"the toy reads as {toy}, its pattern {colour}");
    }

    [Fact]
    public void A_damaged_picture_is_not_exported_and_the_note_says_it_failed()
    {
        OpenFreshCollection();
        OpenCollectionWith("P");
        // The bytes are spoiled after the slot was photographed, so its export button is still
        // there to tap and the failure comes from reading the saved picture during export.
        Slots[0].texture = [1, 2, 3];
        var export = Item(0).exportButton!;

        Tap(RectTransformUtility.GetScreenCenter((RectTransform)export.transform));

        Assert.False(Directory.Exists(Path.Combine(DataFolder, BubbletExporter.FOLDER)));
        Assert.Single(Log.Lines, l => l.Type == LogType.Error && l.Message.Contains("BubbletExporter", StringComparison.Ordinal));
        Assert.Equal(PressMenuBuilder.EXPORT_FAILED_TERM, Find(PressMenuBuilder.NOTE_NAME).GetComponentInChildren<Text>()!.term);
    }
}
