using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.Game.Controller;
using Scripts.Game.View;

namespace Markspell.Benchmarks;

/// <summary>
/// Plays the game as a player would, with taps handed to the engine through the input poll: rows typed right or
/// wrong, the hint button, the continue button of a solved level. It allocates nothing of its own once it has found
/// a screen's buttons, so that the bytes counted around it are the game's.
/// </summary>
internal sealed class GameDriver
{
    /// <summary>Longer than the screen's show effects and the keys' zoom.</summary>
    public const float SettleSeconds = 1f;

    private const int PhaseLimitFrames = 200_000;

    private readonly GameOnHost _game;
    private readonly TimedBackend _backend;
    private readonly Action _beforeFrame;
    private readonly List<InputLetterView> _keys = [];
    private readonly Dictionary<Component, PushButton?> _buttons = [];
    private readonly Func<bool> _gameplayOnTop;
    private readonly Func<bool> _settled;
    private readonly Func<bool> _continueOffered;
    private double _settledAt;

    public GameDriver(GameOnHost game, TimedBackend backend, Action beforeFrame)
    {
        _game = game;
        _backend = backend;
        _beforeFrame = beforeFrame;
        _gameplayOnTop = () => _game.Gameplay is not null;
        _settled = () => Host.Time >= _settledAt;
        _continueOffered = ContinueOffered;
    }

    public Host Host => _game.Host;

    public void Frame()
    {
        _beforeFrame();
        Host.RunFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Frames until the gameplay screen is on top and its show effects are over.</summary>
    public GameplayScreenController SettleOnGameplay()
    {
        RunUntil(_gameplayOnTop);
        Settle();
        return _game.Gameplay!;
    }

    public void Settle()
    {
        _settledAt = Host.Time + SettleSeconds;
        RunUntil(_settled);
    }

    /// <summary>Taps a key for every empty cell in one frame: each cell's own letter, or for a wrong row any other.</summary>
    public void TapRow(GameplayScreenController screen, bool wrong)
    {
        var board = Board(screen);
        _keys.Clear();
        var keys = screen.Element.GetComponentInChildren<InputLettersController>()!.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].IsVisible && keys[i].IsInteractable)
            {
                _keys.Add(keys[i]);
            }
        }

        for (var i = 0; i < board.Cells.Count; i++)
        {
            if (board.Cells[i].Letter != LetterView.EMPTY_CHAR)
            {
                continue;
            }

            var wanted = board.LogoWord[i];
            var key = (wrong ? FirstKey(wanted, bearing: false) : null) ?? FirstKey(wanted, bearing: true)!;
            _keys.Remove(key);
            Tap(key.Element);
        }

        Frame();
    }

    public void TapHint(GameplayScreenController screen)
    {
        Tap(Button(screen, "HintButton")!.Element);
        Frame();
    }

    /// <summary>On from a solved level: a rating request is put off, the continue button tapped once it can be.</summary>
    public void GoToNextLevel()
    {
        RunUntil(_continueOffered);
        Tap(ContinueButton((LevelUpScreenController)_game.Top!).Element);
        Frame();
        RunUntil(_gameplayOnTop);
    }

    public void Tap(Element element)
    {
        var centre = element.ScreenCenter;
        _backend.Inject(InputEvent.PointerMove(centre));
        _backend.Inject(InputEvent.PointerDown(centre));
        _backend.Inject(InputEvent.PointerUp(centre));
    }

    public void RunUntil(Func<bool> done)
    {
        for (var frames = 0; !done(); frames++)
        {
            if (frames > PhaseLimitFrames)
            {
                throw new InvalidOperationException($"The game did not get on within {PhaseLimitFrames} frames (top screen: {_game.Top?.GetType().Name ?? "none"}).");
            }

            Frame();
        }
    }

    public static WordController Board(GameplayScreenController screen) => screen.Element.GetComponentInChildren<WordController>()!;

    private bool ContinueOffered()
    {
        if (_game.Top is RateUs.RateUsScreenController rateUs && Button(rateUs, "CloseButton") is { } later && later.IsInteractable())
        {
            Tap(later.Element);
        }

        return _game.Top is LevelUpScreenController levelUp && ContinueButton(levelUp).Interactable;
    }

    private InputLetterView? FirstKey(char letter, bool bearing)
    {
        foreach (var key in _keys)
        {
            if ((key.Letter == letter) == bearing)
            {
                return key;
            }
        }

        return null;
    }

    // Looked up once for each screen: a kept screen keeps its buttons.
    private PushButton? Button(Component screen, string name)
    {
        if (!_buttons.TryGetValue(screen, out var button))
        {
            button = Find(screen, name);
            _buttons[screen] = button;
        }

        return button;
    }

    // Apart, so that the lambda's closure is made only on a miss, not at every call of the method that holds it.
    private static PushButton? Find(Component screen, string name) =>
        screen.Element.GetComponentsInChildren<PushButton>().FirstOrDefault(b => b.Element.Name == name);

    private static PushButton ContinueButton(LevelUpScreenController screen) => screen.Element.GetComponentInChildren<PushButton>()!;
}
