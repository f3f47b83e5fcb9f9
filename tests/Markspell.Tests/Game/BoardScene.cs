using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Scripts.Domain.Manager;
using Scripts.Game;
using Scripts.Game.Controller;
using Scripts.Game.View;
using Scripts.Services;
using UI;
using UI.FX;

namespace Markspell.Tests.Game;

/// <summary>
/// A headless scene with the sound manager, an answer row and its keyboard, as the gameplay screen
/// lays them out on the 1080-wide reference canvas. Levels come from a catalogue of the test's words.
/// </summary>
internal sealed class BoardScene : IDisposable
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;

    private readonly string _assets;

    public BoardScene(IRandom? random = null, float boardSlotWidth = ScreenWidth)
    {
        _assets = Directory.CreateTempSubdirectory("markspell-board-").FullName;
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds"));
        foreach (var sound in Enum.GetValues<Sound>())
        {
            File.WriteAllBytes(Path.Combine(_assets, "Sounds", sound + ".wav"), []);
        }

        Directory.CreateDirectory(Path.Combine(_assets, "Levels"));
        Headless = new HeadlessHost(_assets, (int)ScreenWidth, (int)ScreenHeight);
        TestServices.Install(random: random, catalogue: new LevelCatalogue(Host.Resources, Headless.Log));
        PuzzleTemplates.Register(Host.Templates);
        Host.Root.CreateChild("Sound").AddComponent<SoundManager>().EnableSound(true);

        // Built inside a template, as the gameplay screen builds them, so the hooks wait for the wiring.
        InputLettersController? keyboard = null;
        WordController? board = null;
        Host.Templates.Register("Test/PuzzleScreen", screen =>
        {
            var rowSlot = screen.CreateChild("AnswerRow");
            rowSlot.SizeDelta = new Vector2(boardSlotWidth, 200f);
            rowSlot.AnchoredPosition = new Vector2(0f, 200f);
            var keyboardSlot = screen.CreateChild("Keyboard");
            keyboardSlot.SizeDelta = new Vector2(ScreenWidth, 400f);
            keyboardSlot.AnchoredPosition = new Vector2(0f, -200f);
            keyboard = InputLettersController.Build(keyboardSlot);
            board = WordController.Build(rowSlot, keyboard);
        });
        Host.Templates.Instantiate("Test/PuzzleScreen", Host.Root);
        Keyboard = keyboard!;
        Board = board!;
        Host.RunFrame();
    }

    public HeadlessHost Headless { get; }

    public Host Host => Headless.Host;

    public WordController Board { get; }

    public InputLettersController Keyboard { get; }

    public IReadOnlyList<LetterView> Cells => Board.Cells;

    public IReadOnlyList<InputLetterView> Keys => Keyboard.Keys;

    public PushButton RemoveButton => Board.Element.GetComponentInChildren<PushButton>(includeInactive: true)!;

    /// <summary>What the row shows, one character per cell.</summary>
    public string Row => string.Concat(Cells.Select(c => c.Letter));

    public List<string> Sounds => [.. Headless.PlayedSounds];

    /// <summary>
    /// Makes <paramref name="word"/> the catalogue's level 1 and builds the row for it, with its first frame; the
    /// catalogue is read at its first use, here.
    /// </summary>
    public void Play(string word)
    {
        File.WriteAllText(Path.Combine(_assets, "Levels", "levels.txt"), "1," + word + ",logo\n");
        Board.SetWord(1);
        Headless.Step();
    }

    public InputLetterView AvailableKey(char letter) =>
        Keys.First(k => k.IsVisible && k.IsInteractable && k.Letter == letter);

    /// <summary>Taps the first available key of each letter in turn, as a player would.</summary>
    public void Type(string letters)
    {
        foreach (var letter in letters)
        {
            Headless.Tap(AvailableKey(letter).Element);
        }
    }

    public void TapCell(int index) => Headless.Tap(Cells[index].Element);

    public void TapRemove() => Headless.Tap(RemoveButton.Element);

    public static Color Background(LetterView cell) => cell.Element.GetComponentInChildren<Image>()!.Color;

    public static Label Label(Component view) => view.Element.GetComponentInChildren<Label>()!;

    public static bool Zooming(Component view) => view.Element.GetComponentInChildren<FxLetterZoomInOut>()!.IsPlaying;

    public static bool Shaking(LetterView cell) => cell.Element.GetComponentInChildren<FxLetterShaking>()!.IsPlaying;

    public int HighlightedCell() => Cells.ToList().FindIndex(c => Background(c) == Palette.Light[Paint.CellHighlighted]);

    public void Dispose()
    {
        Headless.Dispose();
        Directory.Delete(_assets, recursive: true);
    }
}

/// <summary>A generator that always draws the top of the range: extra letters are all 'Z'.</summary>
internal sealed class HighestRandom : IRandom
{
    public int Range(int minInclusive, int maxExclusive) => Math.Max(minInclusive, maxExclusive - 1);

    public float Value() => 1f;
}

/// <summary>A generator that always draws the bottom of the range: extra letters are all 'A'.</summary>
internal sealed class LowestRandom : IRandom
{
    public int Range(int minInclusive, int maxExclusive) => minInclusive;

    public float Value() => 0f;
}
