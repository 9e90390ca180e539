/*
 * Plays the press animation step by step against a toy built with known times and heights. The
 * constructor makes the toy, its base form, the plate and a thing to hide afterwards, hands them
 * to the controller and starts it with popping off. The tests then call the start and end of the
 * press themselves and step the clock to just before and just after each event. Because the times
 * add up, a changed duration in the setup moves the later checks.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Press.Pop;

/// <summary>A new toy of the first form and its base under one parent, pressed by a plate.</summary>
public sealed class PressAnimationTests : GameTest
{
    private readonly VfxController m_Vfx;
    private readonly Transform m_Body;
    private readonly Transform m_Form;
    private readonly Transform m_Plate;
    private readonly Transform m_Environment;
    private readonly Transform m_Hidden;

    public PressAnimationTests()
    {
        PressLayers.Register();
        PressDataFixture.Build(World);
        var info = PressAssets.Repo.GetBubblet(0);
        (m_Vfx, m_Body, m_Form, m_Plate, m_Environment, m_Hidden) = World.Build(() =>
        {
            var holder = new GameObject("Holder");
            holder.transform.position = new Vector3(0f, 0f, 1f);
            var body = Objects.Instantiate(info.BubbletPrefab, holder.transform).transform;
            var form = Objects.Instantiate(info.BubbletBasePrefab, holder.transform).transform;
            var plate = new GameObject("Plate").transform;
            plate.position = new Vector3(0f, 4f, 1f);
            var vfx = new GameObject("Vfx").AddComponent<VfxController>();
            vfx.press = plate;
            vfx.downHeight = 0.5f;
            vfx.upHeight = 4f;
            vfx.downMoveTime = 0.3f;
            vfx.pressWaitTime = 0.5f;
            vfx.upMoveTime = 0.3f;
            vfx.activateDelay = 0.4f;
            vfx.scaleTime = 0.3f;
            vfx.environment = new GameObject("Environment").transform;
            var hidden = new GameObject("Colour Bar").transform;
            vfx.disableAfter.Add(hidden);
            return (vfx, body, form, plate, vfx.environment, hidden);
        });
        PressAssets.State.canPop = false;
        // Runs after the controller's fields are filled and before the first frame, so the toy is
        // already hidden when the tests begin.
        m_Vfx.OnInit(m_Body, m_Form);
        Step();
    }

    private Transform Child(string name) => m_Body.Find(name)!;

    [Fact]
    public void The_toy_hides_until_the_press_then_grows_in_under_the_plate()
    {
        Assert.All(m_Body, child => Assert.False(child.gameObject.activeSelf));
        Assert.Contains(Child(ToyBodyTemplate.BOARD_NAME).Find("Bubble 0")!, m_Vfx.targets);
        // Waiting alone must not reveal the toy; the press start is what sets the delay running.
        StepSeconds(1f);
        Assert.False(Child(ToyBodyTemplate.BOARD_NAME).gameObject.activeSelf);

        var formAt = m_Form.position;
        m_Vfx.OnPressStart();
        Assert.Same(m_Environment, m_Form.parent);
        // The form changes its parent but must keep its place in the world, or it would jump as
        // the press begins.
        Assert.Equal(formAt, m_Form.position);
        Assert.Equal(0.25f, m_Body.position.Y, 4);

        // At 0.35 s the plate has finished its 0.3 s way down, but the 0.4 s delay before the toy
        // appears has not passed.
        StepSeconds(0.35f);
        Assert.Equal(0.5f, m_Plate.position.Y, 3);
        Assert.False(Child(ToyBodyTemplate.BOARD_NAME).gameObject.activeSelf);

        // At 0.45 s the toy is switched on and is 0.05 s into its 0.3 s growth, so its scale is
        // still below one.
        StepSeconds(0.1f);
        Assert.All(m_Body, child => Assert.True(child.gameObject.activeSelf));
        Assert.True(Child(ToyBodyTemplate.BOARD_NAME).localScale.X < 1f);

        // At 0.8 s the growth, due to end at 0.4 + 0.3 = 0.7 s, is complete.
        StepSeconds(0.35f);
        Assert.Equal(Vector3.One, Child(ToyBodyTemplate.BOARD_NAME).localScale);

        m_Vfx.OnPressEnd();
        Assert.False(m_Hidden.gameObject.activeSelf);
        // 0.45 s falls inside the 0.5 s wait, so the plate is still down. The next step reaches
        // 0.85 s, past 0.5 + 0.3 = 0.8 s, when it is up again.
        StepSeconds(0.45f);
        Assert.Equal(0.5f, m_Plate.position.Y, 3);
        StepSeconds(0.4f);
        Assert.Equal(4f, m_Plate.position.Y, 3);
    }

    [Fact]
    public void The_excess_bends_at_three_quarters_of_its_time_and_then_slides_away()
    {
        m_Vfx.OnPressStart();
        // Just enough to pass the 0.4 s delay that switches the toy on, so the excess part's own
        // time starts about here.
        StepSeconds(0.4f);
        var excess = Child(ToyBodyTemplate.EXCESS_NAME).GetComponent<Animator>()!;

        // Counted from the board's start, which the grow-in brings.
        StepSeconds(1.05f);
        Assert.False(excess.IsInState(PopController.BEND_TRIGGER));
        StepSeconds(0.15f);
        Assert.True(excess.IsInState(PopController.BEND_TRIGGER));
        var before = excess.transform.position.X;
        StepSeconds(0.2f);
        // The bend plays in place first; the part may not slide during these 0.2 s.
        Assert.Equal(before, excess.transform.position.X, 3);

        StepSeconds(2.2f);
        Assert.Equal(PopController.EXCESS_OUT_X, excess.transform.position.X, 3);
    }
}
