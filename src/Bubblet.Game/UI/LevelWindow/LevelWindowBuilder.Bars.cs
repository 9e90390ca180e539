/*
 * Builds the level window's mood, boss and ad countdown bars as child objects of the window's
 * root. BuildTree calls one method per bar; the mood and boss methods return the component that
 * the window keeps, while the ad timer runs on its own once built. Each bar gets its track, fill
 * and Slider from AddSlider, which makes the fill white so that the caller or a running component
 * can tint it. The boss bar and ad timer start behind a hidden CanvasGroup on an object that stays
 * active.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The three bars: mood, boss and ad countdown.</summary>
public static partial class LevelWindowBuilder
{
    public const string MOOD_BAR_NAME = "MoodBar";
    public const string SMILE_ROOT_NAME = "SmileRoot";
    public const string BOSS_BAR_NAME = "BossBar";
    public const string BOSS_TERM = "BossBarTitle";
    public const string AD_TIMER_NAME = "AdTimer";
    public const string AD_SECONDS_NAME = "AdSeconds";
    public const string AD_TERM = "AdBadge";
    /// <summary>
    /// More than twice the bar's height of 64, so the face stands out 43 units above and below it.
    /// </summary>
    public const float FACE_SIZE = 150f;

    private static readonly Color s_Track = Color.FromHtml("#ECE6FA");

    // From an empty bar to the best: grey, coral, orange, sunny yellow, green.
    private static readonly (MoodFace Face, string Color)[] s_Moods =
    [
        (MoodFace.Calm, "#C9D1E0"),
        (MoodFace.Sad, "#FF6B6B"),
        (MoodFace.Meh, "#FFA94D"),
        (MoodFace.Happy, "#FFD93D"),
        (MoodFace.Delighted, "#4CD97B"),
    ];

    private static EmojiiSlider BuildMoodBar(RectTransform root)
    {
        var rt = UiBuild.At(MOOD_BAR_NAME, root, s_Top, new Vector2(760f, 64f), new Vector2(0f, -250f));
        // The slider goes on before EmojiiSlider, which looks it up on its own object in Awake and
        // again in Start if it was not found.
        var slider = AddSlider(rt, s_Track, Color.white, out var fill);
        var mood = rt.gameObject.AddComponent<EmojiiSlider>();
        mood.m_Bar = fill;

        // Insets of 32, half the bar's height, keep the face's centre within the middle 696 of the
        // 760 units, clear of the rounded ends.
        var handleArea = UiBuild.Fill("HandleArea", rt);
        handleArea.offsetMin = new Vector2(32f, 0f);
        handleArea.offsetMax = new Vector2(-32f, 0f);
        var handle = UiBuild.Fill("Handle", handleArea);
        slider.handleRect = handle;
        var smileRoot = UiBuild.At(SMILE_ROOT_NAME, handle, UiBuild.CENTER, new Vector2(FACE_SIZE));
        mood.m_SmileRoot = smileRoot;

        var smiles = new EmojiiData[s_Moods.Length];
        for (var i = 0; i < smiles.Length; i++)
        {
            var face = MoodFaceBuilder.Build(s_Moods[i].Face, smileRoot, FACE_SIZE);
            // Face 0 is the one EmojiiScale gives for an empty bar, so the built state already
            // matches the first look.
            face.SetActive(i == 0);
            smiles[i] = new EmojiiData(face, Color.FromHtml(s_Moods[i].Color));
        }

        // Must be set before EmojiiSlider starts: its first look throws on an empty array. The
        // order is that of s_Moods, since colours and faces are picked by index; with five entries
        // each step above empty spans a third of the bar.
        mood.m_Smiles = smiles;
        return mood;
    }

    private static Slider BuildBossBar(RectTransform root)
    {
        var rt = UiBuild.At(BOSS_BAR_NAME, root, s_Top, new Vector2(600f, 52f), new Vector2(30f, -370f));
        HiddenGroup(rt);
        var slider = AddSlider(rt, Color.FromHtml("#4B2A7B"), Color.white, out var fill);
        fill.color = Color.FromHtml("#FF4F81");
        var label = UiBuild.Term(UiBuild.Fill("Label", rt), BOSS_TERM, 32, Color.white);
        label.shadow = new GraphicEffect(true, new Color(0.2f, 0.05f, 0.3f, 0.6f), new Vector2(0f, -3f));
        BuildBossIcon(rt);
        return slider;
    }

    // A purple blob with a frown, the squish boss itself.
    private static void BuildBossIcon(RectTransform bar)
    {
        var icon = UiBuild.At("BossIcon", bar, new Vector2(0f, 0.5f), new Vector2(96f), new Vector2(-20f, 0f));
        UiShapes.Disc("Body", icon, 96f, Vector2.Zero, Color.FromHtml("#8E5BF0")).outline = new GraphicEffect(true, Color.white, new Vector2(5f, -5f));
        UiShapes.Disc("Shine", icon, 18f, new Vector2(-22f, 24f), new Color(1f, 1f, 1f, 0.5f));
        // Side -1 is left and 1 is right; it mirrors the offsets and the brow tilt. Pupils sit 2
        // units further in and 2 lower than the eyes.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            UiShapes.Disc(side < 0f ? "EyeL" : "EyeR", icon, 24f, new Vector2(side * 17f, 4f), Color.white);
            UiShapes.Disc(side < 0f ? "PupilL" : "PupilR", icon, 11f, new Vector2(side * 15f, 2f), Color.FromHtml("#2A1850"));
            UiShapes.Pill(side < 0f ? "BrowL" : "BrowR", icon, new Vector2(24f, 6f), new Vector2(side * 17f, 22f), Color.FromHtml("#2A1850"), side * 20f);
        }

        UiShapes.Arc("Mouth", icon, new Vector2(0f, -34f), 14f, 50f, 130f, 5f, Color.FromHtml("#2A1850"), 5);
    }

    private static void BuildAdTimer(RectTransform root)
    {
        var rt = UiBuild.At(AD_TIMER_NAME, root, Vector2.One, new Vector2(180f, 30f), new Vector2(-130f, -92f));
        // Only the group hides the timer, so its Start and ticking coroutine still run; Refresh
        // raises the alpha at five seconds or less.
        HiddenGroup(rt);
        AddSlider(rt, new Color(1f, 1f, 1f, 0.75f), new Color(1f, 1f, 1f, 0.9f), out var fill);
        fill.color = s_Gold;
        var timer = rt.gameObject.AddComponent<LevelTimerSlider>();
        timer.TimerType = AdsTimerType.level;

        var seconds = UiBuild.At(AD_SECONDS_NAME, rt, new Vector2(0.5f, 0f), new Vector2(120f, 56f), new Vector2(0f, -34f));
        // Assigned here because the badge holds a second Text below the same object, and the
        // timer's own search takes whichever comes first.
        timer.m_Text = UiBuild.Label(seconds, "0", 46, Color.white);
        timer.m_Text.shadow = new GraphicEffect(true, new Color(0.24f, 0.17f, 0.42f, 0.6f), new Vector2(0f, -4f));

        var badge = UiBuild.At("AdBadge", rt, new Vector2(0f, 0.5f), new Vector2(84f, 46f), new Vector2(-54f, 0f));
        UiBuild.Panel(badge, s_Ink, 14f).raycastTarget = false;
        var label = UiBuild.Term(UiBuild.Fill("Label", badge), AD_TERM, 26, Color.white);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 14;
        label.resizeTextMaxSize = 26;
    }

    /// <summary>A slider nobody drags: a framed track and a horizontally filled image.</summary>
    private static Slider AddSlider(RectTransform rt, Color track, Color border, out Image fill)
    {
        var inner = UiShapes.Framed(rt, border, track, 6f);
        var fillRect = UiBuild.Fill("Fill", inner);
        // The radius is half the height less the 6-unit frame, 26 for the mood bar's 64. It reads
        // sizeDelta, so the bar needs a fixed height, not a stretched one.
        fill = UiBuild.Panel(fillRect, Color.white, (rt.sizeDelta.Y * 0.5f) - 6f);
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        var shine = UiBuild.Rect("Shine", inner, new Vector2(0f, 0.55f), Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        shine.offsetMin = new Vector2(18f, 0f);
        shine.offsetMax = new Vector2(-18f, -5f);
        UiBuild.Panel(shine, new Color(1f, 1f, 1f, 0.3f), 10f).raycastTarget = false;

        var slider = rt.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fillRect;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>
    /// Adds the group itself, so call it once per object.
    /// </summary>
    private static void HiddenGroup(RectTransform rt)
    {
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.SetShown(false);
    }
}
