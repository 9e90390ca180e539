/*
 * Loads the showcase scene and presses Play twice, checking half a second after each press that
 * the Details group's alpha has gone to 0 and then back to 1.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Harness;

public sealed class ShowcaseSceneTests : GameTest
{
    [Fact]
    public void The_showcase_button_fades_its_group_out_and_back_in()
    {
        Load(SceneCatalog.SHOWCASE);
        var group = Find("Details").GetComponent<CanvasGroup>()!;
        Assert.Equal("Level 1", Find("Level").GetComponent<Text>()!.text);

        Click("Play");
        StepSeconds(0.5f);
        Assert.Equal(0f, group.alpha);

        Click("Play");
        StepSeconds(0.5f);
        Assert.Equal(1f, group.alpha);
    }
}
