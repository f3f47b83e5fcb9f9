using Markspell.Engine;
using Markspell.Engine.UI;
using Markspell.Platform.Ads;
using RateUs;
using Scripts;
using Scripts.Game.Controller;
using Scripts.Game.View;

namespace Markspell.Tests.Endurance;

/// <summary>
/// Plays levels the way a careless player does: random keys, full wrong rows, typed letters taken back
/// by a tap on the cell or on the remove button, the hint button (with the videos it leads to), and then
/// the right letters; a rating request gets a random answer. The board's
/// invariants are checked after every action once its effects have settled.
/// </summary>
internal sealed class Autoplayer(DesktopGame game, Random random)
{
    /// <summary>Long enough for a wrong row's shake and the return of its letters.</summary>
    private const float RejectSettle = 0.6f;

    // A video on screen was counted: the presenter keeps one overlay and shows it again for the next video.
    private bool _videoCounted;

    public int WrongRows { get; private set; }

    public int TakeBacks { get; private set; }

    public int Hints { get; private set; }

    /// <summary>Rewarded videos watched: what a hint beyond the free ones costs.</summary>
    public int Videos { get; private set; }

    /// <summary>Rating requests and error messages answered.</summary>
    public int Answers { get; private set; }

    public GameplayScreenController WaitForGameplay()
    {
        game.RunUntil(() => game.Screens is [GameplayScreenController], limit: 3f, "the next level's screen");
        return (GameplayScreenController)game.Screens[0];
    }

    /// <summary>Plays the level on screen until its row is right and the level-complete screen is on top.</summary>
    public void PlayLevel(GameplayScreenController screen)
    {
        var board = screen.Element.GetComponentInChildren<WordController>()!;
        var keyboard = screen.Element.GetComponentInChildren<InputLettersController>()!;
        BoardInvariants.AssertHold(screen);
        for (var moves = random.Next(0, 8); moves > 0 && !board.IsLevelAccepted; moves--)
        {
            switch (random.Next(0, 10))
            {
                case < 4:
                    TapRandomKey(keyboard);
                    break;
                case < 6:
                    FillRowAtRandom(board, keyboard);
                    break;
                case < 8:
                    TakeBack(board);
                    break;
                default:
                    AskForHint(screen);
                    break;
            }

            if (!board.IsLevelAccepted)
            {
                BoardInvariants.AssertHold(screen);
            }
        }

        if (!board.IsLevelAccepted)
        {
            Solve(screen, board, keyboard);
        }

        game.RunUntil(() => Attend() && game.Screens is [LevelUpScreenController], limit: 3f, "the level-complete screen");
    }

    /// <summary>Waits until the level-complete screen offers its continue button and the solved level's screen is gone.</summary>
    public void WaitForContinue()
    {
        game.RunUntil(() => ContinueButton().Interactable && CountOnStage<GameplayScreenController>() == 0, limit: 2f, "the continue button");
    }

    /// <summary>Taps the continue button; the next level's screen is left to <see cref="WaitForGameplay"/>.</summary>
    public void Continue() => game.Tap(ContinueButton().Element);

    private PushButton ContinueButton() => ((LevelUpScreenController)game.Screens[0]).Element.GetComponentInChildren<PushButton>()!;

    // Shown in the scene: a closed screen the stack keeps is inactive.
    private int CountOnStage<T>() => game.Host.Root.GetComponentsInChildren<Component>().OfType<T>().Count();

    /// <summary>
    /// Taps the hint button when it can be tapped and waits until the hint is applied: a free hint at once,
    /// else a video watched to its end and closed, or an error dismissed.
    /// </summary>
    public void AskForHint(GameplayScreenController screen)
    {
        var hint = screen.Element.GetComponentsInChildren<PushButton>().FirstOrDefault(b => b.Element.Name == "HintButton");
        if (hint is null || !hint.IsInteractable())
        {
            return;
        }

        Hints++;
        game.Tap(hint.Element);
        game.Run(GameplayAdsController.DelayToApplyHint + DesktopGame.CoarseFrame);
        game.RunUntil(() => Attend() && game.Screens is [GameplayScreenController], limit: 5f, "the hint");
    }

    /// <summary>
    /// Deals with one thing that sits over the level loop: closes a video once it can be closed, answers a
    /// rating request at random, dismisses an error. True when nothing is left to attend to.
    /// </summary>
    private bool Attend()
    {
        if (game.Host.Root.GetComponentInChildren<RewardedAdOverlay>() is { IsClosed: false } overlay)
        {
            if (!_videoCounted)
            {
                Videos++;
                _videoCounted = true;
            }

            var close = overlay.Element.GetComponentsInChildren<PushButton>().FirstOrDefault(b => b.Element.Name == "CloseButton");
            if (close is not null)
            {
                game.Tap(close.Element);
            }

            return false;
        }

        _videoCounted = false;
        if (game.Top is RateUsScreenController or ErrorDialogController)
        {
            var buttons = ((Component)game.Top).Element.GetComponentsInChildren<PushButton>().Where(b => b.IsInteractable()).ToList();
            if (buttons.Count > 0)
            {
                Answers++;
                game.Tap(buttons[random.Next(buttons.Count)].Element);
            }

            return false;
        }

        // A closing screen still takes taps until it is gone.
        return game.Top is not LoaderScreenController && CountOnStage<IScreen>() == game.Screens.Count;
    }

    private void Solve(GameplayScreenController screen, WordController board, InputLettersController keyboard)
    {
        var word = board.LogoWord;
        var wrong = board.Cells.Where((c, i) => c.IsTemporary && c.Letter != word[i]).ToList();
        foreach (var cell in wrong)
        {
            TakeBacks++;
            game.Tap(cell.Element);
        }

        BoardInvariants.AssertHold(screen);
        for (var i = 0; i < word.Length && !board.IsLevelAccepted; i++)
        {
            if (board.Cells[i].Letter == LetterView.EMPTY_CHAR)
            {
                game.Tap(AvailableKey(keyboard, word[i]).Element);
            }
        }

        Assert.True(board.IsLevelAccepted, $"The right letters did not solve \"{word}\": row \"{string.Concat(board.Cells.Select(c => c.Letter))}\".");
    }

    private void TapRandomKey(InputLettersController keyboard)
    {
        var keys = AvailableKeys(keyboard);
        if (keys.Count > 0)
        {
            game.Tap(keys[random.Next(keys.Count)].Element);
        }
    }

    /// <summary>Fills every empty cell with random keys: nearly always a wrong row, which shakes and gives its letters back.</summary>
    private void FillRowAtRandom(WordController board, InputLettersController keyboard)
    {
        while (!board.IsLevelAccepted && board.Cells.Any(c => c.Letter == LetterView.EMPTY_CHAR))
        {
            var keys = AvailableKeys(keyboard);
            Assert.NotEmpty(keys);
            game.Tap(keys[random.Next(keys.Count)].Element);
        }

        if (!board.IsLevelAccepted)
        {
            WrongRows++;
            game.Run(RejectSettle);
        }
    }

    private void TakeBack(WordController board)
    {
        var typed = board.Cells.Where(c => c.IsTemporary).ToList();
        if (typed.Count == 0)
        {
            return;
        }

        TakeBacks++;
        if (random.Next(2) == 0)
        {
            game.Tap(typed[random.Next(typed.Count)].Element);
        }
        else
        {
            game.Tap(board.Element.GetComponentInChildren<PushButton>()!.Element);
        }
    }

    private static List<InputLetterView> AvailableKeys(InputLettersController keyboard) =>
        [.. keyboard.Keys.Where(k => k.IsVisible && k.IsInteractable)];

    private static InputLetterView AvailableKey(InputLettersController keyboard, char letter) =>
        keyboard.Keys.FirstOrDefault(k => k.IsVisible && k.IsInteractable && k.Letter == letter)
        ?? throw new InvalidOperationException($"No available key bears '{letter}'.");
}
