/*
 * Checks the phrases flashed for completed plates: which grades get one, how it is picked,
 * coloured and faded, and that each has a translation. Scenarios either complete plates through
 * the level or call the phrase view directly. The picked term is compared with the lists in
 * Constants.TimeStatusPhrases.
 */
using Bubblet.Engine;
using Bubblet.UI;
using static Bubblet.LevelTimeStatus;

namespace Bubblet.Game.Tests.LevelWindowTests;

public sealed class PhraseTests : LevelWindowTest
{
    [Theory]
    [InlineData(Low, false)]
    [InlineData(Medium, false)]
    [InlineData(High, true)]
    public void Only_a_plate_at_the_best_grade_flashes_a_praise_phrase(LevelTimeStatus grade, bool praised)
    {
        StartLevel(planesCount: 4);

        Level.Complete(grade);
        // Long enough for the phrase to be fully visible, short enough that it has not begun to
        // fade out.
        StepSeconds(0.3f);

        var group = Phrases.GetComponent<CanvasGroup>()!;
        Assert.Equal(praised ? 1f : 0f, group.alpha);
        var highTexts = Constants.TimeStatusPhrases[High].Select(LocalizationManager.GetTranslation);
        // The text is checked as well as the alpha, so a lower grade must not even leave a praise
        // text in the hidden view.
        Assert.Equal(praised, highTexts.Contains(Phrases.Text!.text));
    }

    [Fact]
    public void The_phrase_fades_away_after_its_show()
    {
        StartLevel(planesCount: 4);

        Level.Complete(High);
        // The extra 0.2 seconds carry the check past the last frame of the animation.
        StepSeconds(PhraseAnimation.LENGTH + 0.2f);

        Assert.Equal(0f, Phrases.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Praise_never_repeats_the_phrase_just_shown_and_the_first_is_never_the_list_head()
    {
        StartLevel(planesCount: 30);
        var terms = new List<string>();

        for (var plate = 0; plate < 30; plate++)
        {
            // No frame is stepped between plates: the term is picked during the completion event
            // and can be read straight after it.
            Level.Complete(High);
            terms.Add(Phrases.Text!.term!);
        }

        Assert.All(terms, t => Assert.Contains(t, Constants.TimeStatusPhrases[High]));
        // Pairs each term with the one after it, so two equal neighbours fail; a phrase may still
        // return later.
        Assert.All(terms.Zip(terms.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.NotEqual("TimePhraseHigh1", terms[0]);
        // Merely alternating between two phrases would pass the neighbour check, so more than two
        // different ones are required.
        Assert.True(terms.Distinct().Count() > 2);
    }

    [Theory]
    [InlineData(Low, "#FF7A59")]
    [InlineData(Medium, "#FFB300")]
    [InlineData(High, "#FF4FA3")]
    public void A_phrase_takes_the_colour_of_its_grade(LevelTimeStatus grade, string colour)
    {
        StartLevel();

        Phrases.SetTextKeyByTimeStatus(grade);
        // Read before the custom text is set, so the check below concerns the term picked for the
        // grade.
        var term = Phrases.Text!.term;
        // A custom text replaces the phrase but still takes the colour of the grade passed with
        // it.
        Phrases.SetTextCustom("Boss down!", grade);

        Assert.Contains(term, Constants.TimeStatusPhrases[grade]);
        Assert.Equal(Color.FromHtml(colour), Phrases.Text.color);
        Assert.Equal("Boss down!", Phrases.Text.text);
    }

    [Fact]
    public void A_grade_without_phrases_fails_with_its_name()
    {
        StartLevel();

        // The cast makes a grade that has no phrase list; its number appears in the message.
        var error = Assert.Throws<InvalidOperationException>(() => Phrases.SetTextKeyByTimeStatus((LevelTimeStatus)7));

        Assert.Equal("For 7 phrases not found!", error.Message);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void Every_phrase_has_a_text_in_each_language(string language)
    {
        LocalizationManager.CurrentLanguage = language;

        // Gathers the phrases of all grades and the window's own three terms, and keeps those
        // without a translation, so a failure lists the missing terms.
        var missing = Constants.TimeStatusPhrases.Values.SelectMany(p => p)
            .Concat([LevelWindowBuilder.BOSS_TERM, LevelWindowBuilder.AD_TERM, LevelWindowBuilder.LEVEL_TERM])
            .Where(t => !LocalizationManager.TryGetTranslation(t, out _));

        Assert.Empty(missing);
    }
}
