using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Scripts.Game.Controller;
using Scripts.Game.View;

namespace Markspell.Tests.Endurance;

/// <summary>
/// Random input at random moments: taps on whatever can be tapped, taps and drags anywhere, typed
/// characters, the keyboard's buttons, the back key, pauses; now and then the next right letter, so
/// that levels get solved and every screen of the level loop sees the storm.
/// </summary>
internal sealed class InputStorm(DesktopGame game, Random random)
{
    private const string Typeable = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789 &'-.!é";
    private static readonly Key[] Keys = [Key.Enter, Key.Space, Key.Backspace, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.F11, Key.None];

    /// <summary>How many of the latest inputs a failure names.</summary>
    private const int RecentCount = 20;

    private readonly Queue<string> _recent = new();

    public int Taps { get; private set; }

    public int KeyPresses { get; private set; }

    public int BackKeys { get; private set; }

    /// <summary>The latest inputs, oldest first, each with the frame it was queued before and the screen then on top.</summary>
    public string Recent => string.Join(Environment.NewLine, _recent);

    /// <summary>Queues one random input; the next frames deliver it, maybe together with the ones after it.</summary>
    public void Queue()
    {
        var input = game.Headless.Backend.HeadlessInput;
        switch (random.Next(100))
        {
            case < 20:
                Taps++;
                if (TappableElements() is { Count: > 0 } tappable)
                {
                    var target = tappable[random.Next(tappable.Count)];
                    var centre = target.ScreenCenter;
                    Record($"tap on {target.Name} at {centre}");
                    input.Enqueue(InputEvent.PointerMove(centre));
                    input.Enqueue(InputEvent.PointerDown(centre));
                    input.Enqueue(InputEvent.PointerUp(centre));
                }

                break;
            case < 35:
                Taps++;
                var down = RandomPoint();
                var (downButton, up, upButton) = (RandomButton(), random.Next(4) == 0 ? RandomPoint() : down, RandomButton());
                Record($"{downButton} down at {down}, {upButton} up at {up}");
                input.Enqueue(InputEvent.PointerMove(down));
                input.Enqueue(InputEvent.PointerDown(down, downButton));
                input.Enqueue(InputEvent.PointerUp(up, upButton));
                break;
            case < 50:
                KeyPresses++;
                var character = Typeable[random.Next(Typeable.Length)];
                Record($"typed '{character}'");
                input.Enqueue(InputEvent.Typed(character));
                break;
            case < 65:
                KeyPresses++;
                var key = Keys[random.Next(Keys.Length)];
                Record($"key {key}");
                input.Enqueue(InputEvent.KeyDown(key));
                break;
            case < 68:
                BackKeys++;
                Record("back key");
                input.Enqueue(InputEvent.KeyDown(Key.Escape));
                break;
            case < 70:
                game.Headless.Window.IsPaused = !game.Headless.Window.IsPaused;
                Record(game.Headless.Window.IsPaused ? "minimised" : "restored");
                break;
            default:
                PlayTowardsTheAnswer(input);
                break;
        }

        // A minimised window comes back after a while, as a player brings it back.
        if (game.Headless.Window.IsPaused && random.Next(4) == 0)
        {
            Record("restored");
            game.Headless.Window.IsPaused = false;
        }
    }

    /// <summary>None to three frames of random length: inputs land alone, together, or far apart.</summary>
    public void RunRandomFrames()
    {
        for (var frames = random.Next(4); frames > 0; frames--)
        {
            game.Frame((float)(random.NextDouble() * DesktopGame.CoarseFrame) + 0.001f);
        }
    }

    private void Record(string input)
    {
        if (_recent.Count == RecentCount)
        {
            _recent.Dequeue();
        }

        _recent.Enqueue($"frame {game.Host.FrameCount}, {game.Top?.GetType().Name ?? "no screen"} on top: {input}");
    }

    private List<Element> TappableElements()
    {
        var tappable = new List<Element>();
        foreach (var selectable in game.Host.Root.GetComponentsInChildren<Selectable>())
        {
            tappable.Add(selectable.Element);
        }

        return tappable;
    }

    private Vector2 RandomPoint()
    {
        var size = game.Headless.Window.Size;
        return new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
    }

    private PointerButton RandomButton() => random.Next(8) == 0 ? PointerButton.Secondary : PointerButton.Primary;

    /// <summary>Takes back a wrong typed letter by a tap on its cell, or types the first empty cell's letter.</summary>
    private void PlayTowardsTheAnswer(HeadlessInput input)
    {
        if (game.Top is not GameplayScreenController screen)
        {
            return;
        }

        var board = screen.Element.GetComponentInChildren<WordController>()!;
        var cells = board.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].IsTemporary && cells[i].Letter != board.LogoWord[i])
            {
                Taps++;
                var centre = cells[i].Element.ScreenCenter;
                Record($"tap on wrong cell {i}");
                input.Enqueue(InputEvent.PointerDown(centre));
                input.Enqueue(InputEvent.PointerUp(centre));
                return;
            }
        }

        var empty = cells.ToList().FindIndex(c => c.Letter == LetterView.EMPTY_CHAR);
        if (empty >= 0)
        {
            KeyPresses++;
            Record($"typed the right letter '{board.LogoWord[empty]}'");
            input.Enqueue(InputEvent.Typed(board.LogoWord[empty]));
        }
    }
}
