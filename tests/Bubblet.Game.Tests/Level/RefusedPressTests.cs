using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Level;

/// <summary>
/// Presses a bubble refuses, made as a player makes them on the real seventh level (a lamp,
/// a lit-in-turn, a trail and a tough-bubble plate), through the camera: the bubble shakes its
/// "no" and the soft dull sound plays once a touch, nothing pops and nothing is counted; the
/// long vibration stays where it was. A tough bubble wears a ring for each tap more it needs.
/// </summary>
public sealed class RefusedPressTests : AdsSceneTest
{
    public enum Refusal
    {
        WrongColour,
        NotLit,
        OutOfTurn,
        ToughSlidOnto,
    }

    private const string PEEK_LINE = "### VibrationManager: VibratePeek";

    private readonly List<AudioClip> m_Heard = new();

    private static LevelRoot Level => (LevelRoot)LevelLoader.Instance.CurrentLevel!;

    [Theory]
    [InlineData(Refusal.WrongColour, 0)]
    [InlineData(Refusal.NotLit, 1)]
    [InlineData(Refusal.OutOfTurn, 2)]
    [InlineData(Refusal.ToughSlidOnto, 5)]
    public void A_refused_press_shakes_no_and_sounds_dull_once_a_touch_and_pops_nothing(Refusal refusal, int plate)
    {
        PlayTo(plate);
        var target = Refusable(refusal);
        var clicks = 0;
        target.OnButtonClick.AddListener(_ => clicks++);
        var peeks = Peeks();

        if (refusal == Refusal.ToughSlidOnto)
        {
            SlideAcross(target);
        }
        else
        {
            Tap(ScreenOf(target));
        }

        Assert.False(target.IsClicked);
        Assert.Equal(0, clicks);
        Assert.Equal(1, m_Heard.Count(c => c == GameSounds.Refuse));
        Assert.True(target.m_ButtonModel.m_Animator!.IsInState(refusal == Refusal.ToughSlidOnto ? GameButtonBase.REFUSE_TRIGGER : GameButtonBase.CLICK_TRIGGER));
        Assert.Equal(peeks + (refusal == Refusal.ToughSlidOnto ? 0 : 1), Peeks());

        // A finger put down on it and wiggled there is one touch: the sound comes once, as the
        // finger lands (on the tough bubble the landing is a tap, which it takes).
        m_Heard.Clear();
        var at = ScreenOf(target);
        for (var i = 0; i < 20; i++)
        {
            Frame(at + new Vector2(i % 2 == 0 ? 3f : -3f, 0f), true);
        }

        Frame(at, false);
        Assert.False(target.IsClicked);
        Assert.Equal(refusal == Refusal.ToughSlidOnto ? 0 : 1, m_Heard.Count(c => c == GameSounds.Refuse));
    }

    [Fact]
    public void A_tough_bubble_shows_before_its_first_tap_how_many_more_it_needs_and_a_tap_is_no_refusal()
    {
        PlayTo(5);
        var tough = Level.ActivePlane!.Buttons.OfType<GameButtonMultiClick>().First();
        var rings = tough.m_Rings!;
        Assert.Equal(Math.Min(tough.m_NeedClick - 1, ToughRings.MAX_RINGS), rings.Shown);
        Assert.All(rings.m_Rings.Take(rings.Shown), r => Assert.True(r.activeInHierarchy));

        for (var tap = 1; tap < tough.m_NeedClick; tap++)
        {
            Tap(ScreenOf(tough));
            Assert.Equal(Math.Min(tough.m_NeedClick - 1 - tap, ToughRings.MAX_RINGS), rings.Shown);
        }

        Tap(ScreenOf(tough));
        Assert.True(tough.IsClicked);
        Assert.Equal(0, rings.Shown);
        Assert.DoesNotContain(GameSounds.Refuse, m_Heard);
    }

    private int Peeks() => Log.Lines.Count(l => l.Message == PEEK_LINE);

    // Clears the plates before this one (0-based) as the automatic player does and waits for it to open.
    private void PlayTo(int plate)
    {
        LoadBaseScene(6, null);
        PressPlay();
        for (var frame = 0; frame < 20_000; frame++)
        {
            var active = Level.ActivePlane;
            var completed = Level.PlanesCount - Level.Planes.Count;
            if (completed == plate && active is { IsLock: false } && IsPlayable(active))
            {
                m_Heard.Clear();
                return;
            }

            if (completed < plate && active is { IsLock: false, IsComplete: false })
            {
                active.ClickNextSphere();
            }

            Step();
        }

        Assert.Fail($"plate {plate + 1} never opened");
    }

    // A trail plate takes presses once its first hint has lit its first bubble.
    private static bool IsPlayable(PlaneControllerBase plate) =>
        plate.Buttons.All(b => !b.IsLock) && (plate.Buttons.OfType<GameButtonLitBase>().Any(b => b.IsActive) || !plate.Buttons.OfType<GameButtonLitBase>().Any());

    private static GameButtonBase Refusable(Refusal refusal)
    {
        var buttons = Level.ActivePlane!.Buttons;
        return refusal switch
        {
            Refusal.WrongColour => buttons.OfType<GameButtonColored>().First(b => !b.IsActive && !b.IsClicked),
            Refusal.NotLit => buttons.OfType<GameButtonTremble>().First(b => !b.IsActive && !b.IsClicked),
            Refusal.OutOfTurn => buttons.OfType<GameButtonFollowTrail>().First(b => !b.IsActive && !b.IsClicked),
            _ => buttons.OfType<GameButtonMultiClick>().First(),
        };
    }

    // A finger put down beside the bubble, slid across it and lifted beyond it.
    private void SlideAcross(GameButtonBase target)
    {
        var centre = ScreenOf(target);
        var reach = Vector2.Distance(centre, ScreenOf(target, new Vector3(0.9f, 0f, 0f)));
        var from = centre - new Vector2(reach, 0f);
        var to = centre + new Vector2(reach, 0f);
        for (var i = 0; i <= 12; i++)
        {
            Frame(Vector2.Lerp(from, to, i / 12f), true);
        }

        Frame(to, false);
    }

    private new void Tap(Vector2 screen)
    {
        Frame(screen, true);
        Frame(screen, false);
    }

    // One frame with the finger down or up at a point; the sounds the frame asked for are kept.
    private void Frame(Vector2 screen, bool down)
    {
        World.Input.FeedPointer(screen, down);
        Step();
        m_Heard.AddRange(World.GetSystem<AudioSystem>().Pending.Select(r => r.Clip));
    }

    private static Vector2 ScreenOf(GameButtonBase button, Vector3 offset = default)
    {
        var screen = Camera.main!.WorldToScreenPoint(button.transform.position + offset);
        return new Vector2(screen.X, screen.Y);
    }
}
