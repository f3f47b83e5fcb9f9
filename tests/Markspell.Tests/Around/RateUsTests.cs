/*
 * Plays level five to its end with a postponed rating in the store, then checks what each way of
 * leaving the rating dialog stores, reports and opens. Tests start from SolveLevelFive, which
 * hands back the dialog, and then read the outcome from the scene's recorders (Ratings, UrlOpener)
 * and the game's store. The store is seeded through the scene's callback. One test stands apart
 * and checks only the text of the store address.
 */
using Markspell.Engine.UI;
using Markspell.Tests.Game;
using Markspell.Tests.Model;
using RateUs;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Settings;

namespace Markspell.Tests.Around;

public sealed class RateUsTests : IDisposable
{
    private readonly AroundScene _scene = new(levelNumber: 5, game =>
        game.Store.SetInt(PlayerModel.Constants.RateUsResult, (int)RateUsResult.Postponed));

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The value "back key" selects the back key; the other values are the names of the buttons to
    /// tap.
    /// </summary>
    [Theory]
    [InlineData("RateButton", RateUsResult.Rated, "5 rate", true)]
    [InlineData("CloseButton", RateUsResult.Postponed, "5 close", false)]
    [InlineData("back key", RateUsResult.Postponed, "5 close", false)]
    public void Each_answer_is_stored_reported_once_and_leads_to_the_level_complete_screen(string how, RateUsResult stored, string report, bool opensStore)
    {
        var dialog = SolveLevelFive();

        if (how == "back key")
        {
            _scene.Game.Headless.Back();
        }
        else
        {
            _scene.Tap(dialog, how);
        }

        // The next screen is already the only one on the stack right after the answer, while the
        // dialog's element gets another quarter of a second before it must be inactive.
        Assert.IsType<LevelUpScreenController>(Assert.Single(_scene.Game.Screens));
        // The default of -1 keeps a missing key from passing as a stored answer.
        Assert.Equal((int)stored, _scene.Game.Store.GetInt(PlayerModel.Constants.RateUsResult, -1));
        Assert.Equal([report], _scene.Ratings);
        Assert.Equal(opensStore ? [RateUsScreenController.GetStoreUrl(BuildSettings.ApplicationIdentifier, BuildSettings.ApplicationIdentifier)] : [], _scene.UrlOpener.Opened);
        _scene.Game.Headless.Advance(0.25f);
        Assert.False(dialog.Element.ActiveInHierarchy);
    }

    // The dialog is kept when it closes; asked again (the level-complete screen has moved the level on), its buttons
    // answer as the first time.
    [Fact]
    public void The_dialog_opened_again_takes_its_answer_again()
    {
        var dialog = SolveLevelFive();
        _scene.Tap(dialog, "RateButton");
        _scene.Game.Headless.Advance(0.5f);

        Assert.Same(dialog, Scripts.Domain.Manager.UIManager.Instance!.ShowScreen<RateUsScreenController>());
        _scene.Game.Headless.Advance(0.5f);
        _scene.Tap(dialog, "RateButton");
        _scene.Game.Headless.Advance(0.5f);
        Assert.Same(dialog, Scripts.Domain.Manager.UIManager.Instance!.ShowScreen<RateUsScreenController>());
        _scene.Game.Headless.Advance(0.5f);
        _scene.Tap(dialog, "CloseButton");

        // The number in front is the level current at that answer, so it rises by one per round.
        // Only the two rate answers open the store, which gives two addresses for three reports.
        Assert.Equal(["5 rate", "6 rate", "7 close"], _scene.Ratings);
        Assert.Equal(2, _scene.UrlOpener.Opened.Count);
    }

    [Fact]
    public void A_second_rate_does_nothing()
    {
        var dialog = SolveLevelFive();

        _scene.Tap(dialog, "RateButton");
        // The button has to be off straight after the first tap, with no time advanced, because
        // the second tap follows at once.
        Assert.False(GameplayTestScene.FindElement(dialog.Element, "RateButton").GetComponent<PushButton>()!.Interactable);
        _scene.Tap(dialog, "RateButton");

        Assert.Equal(["5 rate"], _scene.Ratings);
        Assert.Single(_scene.UrlOpener.Opened);
        Assert.IsType<LevelUpScreenController>(Assert.Single(_scene.Game.Screens));
    }

    /// <summary>
    /// The first argument, "1000000001", appears in none of the expected addresses; only the second
    /// one does. In "a b&amp;c=d#e" the space becomes %20, &amp; becomes %26, = becomes %3D and #
    /// becomes %23, so the identifier cannot start another parameter or a fragment.
    /// </summary>
    [Theory]
    [InlineData("com.markspell.game", "https://play.google.com/store/apps/details?id=com.markspell.game")]
    [InlineData("org.example.word_puzzle2", "https://play.google.com/store/apps/details?id=org.example.word_puzzle2")]
    [InlineData("a b&c=d#e", "https://play.google.com/store/apps/details?id=a%20b%26c%3Dd%23e")]
    public void The_store_address_ends_with_the_identifier_encoded_as_a_query_value(string identifier, string expected) =>
        Assert.Equal(expected, RateUsScreenController.GetStoreUrl("1000000001", identifier));

    /// <summary>
    /// Types the word, then lets three seconds pass for the dialog to become the only screen. Fails
    /// here, before the test's own checks, if another screen came up.
    /// </summary>
    private RateUsScreenController SolveLevelFive()
    {
        _scene.Game.TypeWord();
        _scene.Game.Headless.Advance(3f);
        return Assert.IsType<RateUsScreenController>(Assert.Single(_scene.Game.Screens));
    }
}
