/*
 * Plays the make scene while its form list is open, using clicks, stepped frames and a scripted ad
 * network, and checks the buttons, the shared press state and the saved unlocks. Every test enters
 * through LoadMakeSceneOnForms, which stops before next is pressed. A test that needs other saved
 * data calls StartServices first and writes it before the scene loads, because the scene sets
 * itself up from that data. Choosing a form only moves the selection; the next button then either
 * opens the colours or, for the premium form, asks for an ad first.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Press.Make;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Press.Flow;

/// <summary>The make scene's form list: which forms show, which is chosen, and the premium form bought with an ad.</summary>
public sealed class FormPhaseTests : PressMakeTest
{
    /// <summary>
    /// Logged compares whole messages, so this text must match the controller's line exactly. If
    /// the wording drifts, the case that expects an interstitial fails, while the cases that expect
    /// none go on passing.
    /// </summary>
    private const string SHOW_NEW_FORM_AD = "### LevelAdsController: Show ADS type fromPressNewForm";

    /// <summary>
    /// The index is the form's position in PressAssets.Repo, because the buttons are named by
    /// prefix plus that number.
    /// </summary>
    private static FormButtonUI FormButton(int index) => Find(PressFlowBuilder.FORM_BUTTON_PREFIX + index).GetComponent<FormButtonUI>()!;

    private static GameObject AdBadge => Find(PressFlowBuilder.NEXT_BUTTON_NAME).transform.Find(Bubblet.UI.ResultWindowParts.AD_BADGE_NAME)!.gameObject;

    [Fact]
    public void With_two_forms_unlocked_the_newest_is_chosen_the_next_one_is_premium_and_the_rest_are_hidden()
    {
        LoadMakeSceneOnForms();

        // These two saved unlocks fix the numbers below: 1 is the newest owned form, 2 is the
        // premium offer, and 3 onwards is hidden.
        Assert.Equal([0, 1], SLS.Data.Game.Shapes.Value);
        // Without a fourth form the range of hidden buttons below would be empty and its check
        // would prove nothing.
        Assert.True(PressAssets.Repo.Count > 3, "the content has too few forms for this scenario");
        Assert.All([0, 1, 2], i => Assert.True(FormButton(i).gameObject.activeInHierarchy, $"form {i} is hidden"));
        // Range takes a start and a count, so with 8 forms this covers 3 to 7. activeSelf shows
        // that the button itself is switched off, not merely a parent.
        Assert.All(Enumerable.Range(3, PressAssets.Repo.Count - 3), i => Assert.False(FormButton(i).gameObject.activeSelf, $"form {i} shows"));
        Assert.Equal(1, PressState.shapeId);
        Assert.Equal(PressFlowBuilder.FRAME_SELECTED, FormButton(1).frame!.color);
        Assert.Equal(Color.white, FormButton(0).frame!.color);
        Assert.Equal(PressFlowBuilder.PREMIUM_BACK, FormButton(2).bg!.color);
        Assert.True(FormButton(2).rays!.activeSelf);
        Assert.False(FormButton(1).rays!.activeSelf);
        Assert.Same(PressAssets.Repo.GetBubblet(2).icon, FormButton(2).icon!.sprite);

        // The three shown buttons stand evenly spaced across the strip.
        var centres = Enumerable.Range(0, 3).Select(i => RectTransformUtility.GetScreenCenter((RectTransform)FormButton(i).transform).X).ToArray();
        var view = RectTransformUtility.GetScreenCenter((RectTransform)Find(PressFlowBuilder.FORMS_VIEW_NAME).transform).X;
        // The last argument is a tolerance of one screen unit, which absorbs rounding in the
        // layout.
        Assert.Equal(centres[1] - centres[0], centres[2] - centres[1], 1f);
        Assert.Equal(view, (centres[0] + centres[2]) * 0.5f, 1f);
        // Three buttons stacked on one spot would also pass the spacing and centring checks above
        // (0 equals 0), so a minimum gap is required too.
        Assert.True(centres[1] - centres[0] > PressFlowBuilder.FORM_BUTTON_SIZE * 0.5f * 1.1f, "the buttons are packed together");

        // The colours wait for the next step; the ad mark waits for the premium form.
        Assert.False(Phases.InColorPhase);
        Assert.False(AdBadge.activeSelf);
        Assert.False(Find(ColorBarBuilder.BAR_NAME).activeInHierarchy);

        Click(PressFlowBuilder.FORM_BUTTON_PREFIX + "0");
        Step();
        Assert.Equal(0, PressState.shapeId);
        Assert.Equal(PressFlowBuilder.FRAME_SELECTED, FormButton(0).frame!.color);
        Assert.Equal(Color.white, FormButton(1).frame!.color);
        // Only the start of the name is compared, so a suffix on the instantiated form does not
        // matter. This shows that the form on the table was swapped, not just the highlight.
        Assert.StartsWith(PressAssets.Repo.GetBubblet(0).Name, Objects.FindObjectOfType<BubbletFormBase>()!.name);

        Click(PressFlowBuilder.FORM_BUTTON_PREFIX + "2");
        Step();
        // Choosing the premium form unlocks nothing yet; it only turns the next button into an ad
        // offer with its own text and badge.
        Assert.True(Phases.IsUnlockable);
        Assert.True(AdBadge.activeSelf);
        Assert.Equal(LevelUIController.UNLOCK_TERM, Phases.nextText!.term);
    }

    [Fact]
    public void With_more_forms_than_fit_the_row_starts_at_its_end_with_the_chosen_and_the_premium_form_in_view()
    {
        StartServices();
        // Six owned forms make 5 the chosen one and 6 the premium one, so the content needs at
        // least seven forms. The list has to be written before the load, since the scene picks its
        // starting form from it.
        SLS.Data.Game.Shapes.Value = [0, 1, 2, 3, 4, 5];
        LoadMakeSceneOnForms();

        Assert.Equal(5, PressState.shapeId);
        var view = Screen((RectTransform)Find(PressFlowBuilder.FORMS_VIEW_NAME).transform);
        foreach (var index in (ReadOnlySpan<int>)[5, 6])
        {
            var button = Screen((RectTransform)FormButton(index).transform);
            Assert.True(button.Left >= view.Left - 1f && button.Right <= view.Right + 1f, $"form {index} is out of view");
        }

        // The whole first button must lie left of the view. A row that merely fitted everything
        // would pass the loop above but not this.
        Assert.True(Screen((RectTransform)FormButton(0).transform).Right < view.Left, "the row is not scrolled");
    }

    private static (float Left, float Right) Screen(RectTransform rect)
    {
        var bounds = rect.GetScreenRect();
        return (bounds.xMin, bounds.xMax);
    }

    /// <summary>
    /// Ordinary keeps form 1, chosen on opening. The other two choose form 2 and differ only in
    /// whether the ad grants its reward before it is hidden.
    /// </summary>
    public enum Choice
    {
        Ordinary,
        PremiumWatched,
        PremiumClosedEarly,
    }

    /// <summary>
    /// Only the watched ad raises the unlocked count from 2 to 3, and only the ordinary path shows
    /// an interstitial. Closing the ad early keeps the player on the form list with 2 forms.
    /// </summary>
    [Theory]
    [InlineData(Choice.Ordinary, true, 2, true)]
    [InlineData(Choice.PremiumWatched, true, 3, false)]
    [InlineData(Choice.PremiumClosedEarly, false, 2, false)]
    public void Next_leads_to_the_colours_and_the_premium_form_only_after_its_ad_without_an_interstitial(
        Choice choice, bool colours, int unlocked, bool interstitial)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 3);
        LoadMakeSceneOnForms();
        // Both kinds of ad are ready in every case, so a missing interstitial comes from the
        // game's choice and not from an ad that had not loaded.
        AdNet.CompleteLoad(AdKind.Interstitial);
        AdNet.CompleteLoad(AdKind.Rewarded);

        // The scene's own pacing, with the collection open and the press clock due.
        PressFacade.Instance.OnPressCollectionSceneLoaded();
        Clock.Advance(TimeSpan.FromSeconds(SettingsHolder.Instance.PressTimer + 1));

        if (choice != Choice.Ordinary)
        {
            Click(PressFlowBuilder.FORM_BUTTON_PREFIX + "2");
            Step();
        }

        Click(PressFlowBuilder.NEXT_BUTTON_NAME);
        if (choice != Choice.Ordinary)
        {
            // The form buttons are locked while the rewarded ad is pending, so the choice cannot
            // change under it.
            Assert.False(FormButton(0).btn!.interactable);
            FinishRewarded(watched: choice == Choice.PremiumWatched);
        }

        Step();
        Assert.Equal(colours, Phases.InColorPhase);
        Assert.Equal(colours, Find(ColorBarBuilder.BAR_NAME).activeInHierarchy);
        Assert.Equal(!colours, Find(PressFlowBuilder.FORMS_NAME).activeSelf);
        Assert.Equal(unlocked, SLS.Data.Game.Shapes.Value.Count);
        Assert.Equal(interstitial, Logged(SHOW_NEW_FORM_AD));
        // Form 2 stays chosen even when its ad was closed early; only its unlock is withheld.
        Assert.Equal(choice == Choice.Ordinary ? 1 : 2, PressState.shapeId);
        if (!colours)
        {
            // Back with the forms, every one of them can be chosen again.
            Assert.True(FormButton(0).btn!.interactable);
            Assert.True(Find(PressFlowBuilder.NEXT_BUTTON_NAME).GetComponent<Button>()!.interactable);
        }
    }

    [Fact]
    public void A_saved_toy_opens_without_the_forms_and_without_the_colours()
    {
        StartServices();
        // A record with a texture counts as a saved toy. Its shape is 0 while a fresh save would
        // choose 1, so the shapeId check below proves that the form comes from the record.
        SLS.Data.Game.Textures.Value[0] = new StoredBubblet { shapeId = 0, texture = [1, 2, 3] };
        PressState.saveSlotId = 0;

        LoadMakeSceneOnForms();

        Assert.Equal(0, PressState.shapeId);
        Assert.False(Find(PressFlowBuilder.FORMS_NAME).activeSelf);
        Assert.False(Find(PressFlowBuilder.NEXT_BUTTON_NAME).activeSelf);
        Assert.False(Find(ColorBarBuilder.BAR_NAME).activeInHierarchy);
        Assert.False(Find(PressMakeBuilder.PRESS_PANEL_NAME).activeSelf);
    }
}
