/*
 * Checks how bubbles look and move in answer to touches. Each test builds a plate with a single
 * button from JSON, touches or activates it, steps some frames and reads the animator state,
 * transforms, materials or meshes. A button model has two bodies, the raised bubble and the dimple
 * that replaces it after a pop, and each has an animator of its own.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Level;

namespace Bubblet.Game.Tests.ButtonLooks;

public sealed class ButtonLookTests : LevelTest
{
    /// <summary>
    /// The extra text goes unchanged into the button's JSON object, so it must start with a comma.
    /// The plate is unlocked here so that the button takes touches, and the cast fails if the JSON
    /// type doesn't build a T.
    /// </summary>
    private T Button<T>(string type, string extra = "")
        where T : GameButtonBase
    {
        var plane = BuildPlate($$"""{ "kind": "plate", "buttons": [ { "type": "{{type}}" {{extra}} } ] }""");
        plane.Unlock();
        return (T)plane.Buttons[0];
    }

    /// <summary>
    /// The dimple's animator sits on the inverse object, while m_Animator on the model plays the
    /// shake and the tremble.
    /// </summary>
    private static Animator PoppedAnimator(GameButtonBase button) =>
        button.m_ButtonModel.m_InverseButton!.GetComponent<Animator>()!;

    [Fact]
    public void A_refused_press_on_an_unlit_bubble_plays_the_click_shake()
    {
        var button = Button<GameButtonTremble>("Tremble");

        // The bubble has not been activated, so the press is refused: it shakes but does not count
        // as clicked.
        button.SetTouchDown(default, TouchPhase.Began);
        Step();

        Assert.True(button.m_ButtonModel.m_Animator!.IsInState(GameButtonBase.CLICK_TRIGGER));
        Assert.False(button.IsClicked);
    }

    [Fact]
    public void The_shake_returns_the_bubble_to_rest()
    {
        var button = Button<GameButtonTremble>("Tremble");

        button.SetTouchDown(default, TouchPhase.Began);
        // Sixty frames outlast the shake, so position and angle are read at rest.
        Step(60);

        var body = button.m_ButtonModel.m_BaseButton!.transform;
        Assert.True(button.m_ButtonModel.m_Animator!.IsInState(ButtonAnimations.IDLE));
        Assert.Equal(0f, body.localPosition.X, 4);
        // The remainder lets a whole turn of 360 degrees pass as zero.
        Assert.Equal(0f, body.localEulerAngles.Z % 360f, 3);
    }

    [Fact]
    public void A_lit_trembling_bubble_keeps_trembling_and_glowing()
    {
        var button = Button<GameButtonTremble>("Tremble");

        button.Activate();
        // Long enough to show that the tremble goes on by itself and does not fall back to idle.
        Step(90);

        Assert.True(button.m_ButtonModel.m_Animator!.IsInState(GameButtonTremble.TREMBLE_TRIGGER));
        Assert.True(button.m_GlowObject!.IsShown);
        var body = button.m_ButtonModel.m_BaseButton!.GetComponent<Renderer>()!;
        Assert.True(body.sharedMaterial!.GetFloat(ButtonAnimations.EMISSION) > 0f);
    }

    [Fact]
    public void A_popped_bubble_squashes_then_ends_pressed_in_with_hollow_shading()
    {
        var button = Button<GameButtonSimple>("Simple");

        button.SetTouchDown(default, TouchPhase.Began);
        Step(60);

        var model = button.m_ButtonModel;
        var dimple = model.m_InverseButton!.transform;
        Assert.False(model.m_BaseButton!.activeSelf);
        Assert.True(model.m_InverseButton.activeSelf);
        Assert.True(PoppedAnimator(button).IsInState(ButtonAnimations.PRESSED));
        Assert.Equal(ButtonPose.PressedScale, dimple.localScale);
        // Compares the top edges, centre plus half the height: the dimple must end lower than the
        // raised bubble did.
        Assert.True(dimple.localPosition.Y + (dimple.localScale.Y / 2f) < ButtonPose.BaseScale.Y / 2f);
        Assert.Equal(1f, model.m_InverseButton.GetComponent<Renderer>()!.sharedMaterial!.GetFloat(GameButtonModel.INVERT));
    }

    [Fact]
    public void The_multi_tap_bar_fills_with_each_tap_and_goes_at_the_pop()
    {
        // Ten taps are needed, so three fill 0.3 of the bar, and the fill mesh is then 0.3 of its
        // full length.
        var button = Button<GameButtonMultiClick>("Multiclick", """, "needClick": 10""");
        var bar = button.m_Bar!;
        Assert.False(bar.IsShown);

        for (var tap = 0; tap < 3; tap++)
        {
            button.SetTouchDown(default, TouchPhase.Began);
        }

        var fill = bar.transform.Find("Visual/Fill")!.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.True(bar.IsShown);
        Assert.Equal(0.3f, bar.Value, 4);
        Assert.Equal(0.3f * MultiClickBar.LENGTH, fill.bounds.size.X, 3);

        // Seven more taps reach ten, which pops the bubble and hides the bar.
        for (var tap = 0; tap < 7; tap++)
        {
            button.SetTouchDown(default, TouchPhase.Began);
        }

        Assert.True(button.IsClicked);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void Big_bubbles_get_a_finer_sphere_than_small_ones()
    {
        var small = Button<GameButtonSimple>("Simple");
        var big = Button<GameButtonMultiClick>("Multiclick", """, "size": 2.4""");

        // The vertex count stands for smoothness; both bodies are spheres, so more vertices mean a
        // finer one.
        static int Vertices(GameButtonBase b) => b.m_ButtonModel.m_BaseButton!.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount;

        Assert.True(Vertices(big) > Vertices(small));
    }
}
