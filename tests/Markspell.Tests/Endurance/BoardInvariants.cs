using Domain.Services;
using Markspell.Engine.UI;
using Scripts.Game.Controller;
using Scripts.Game.View;
using UI;

namespace Markspell.Tests.Endurance;

/// <summary>What must hold of a settled board between any two player actions.</summary>
internal static class BoardInvariants
{
    public static void AssertHold(GameplayScreenController screen)
    {
        var board = screen.Element.GetComponentInChildren<WordController>()!;
        var keyboard = screen.Element.GetComponentInChildren<InputLettersController>()!;
        var word = board.LogoWord;
        var cells = board.Cells;
        var where = $"\"{word}\", row \"{string.Concat(cells.Select(c => c.Letter))}\"";

        // One cell per character, and no cell of an earlier word left in the row.
        Assert.True(word.Length > 0, "The board has no word.");
        Assert.Equal(word.Length, cells.Count);
        Assert.Equal(word.Length, cells[0].Element.Parent!.Children.Count(c => c.ActiveSelf && !c.IsDestroyed));
        for (var i = 0; i < cells.Count; i++)
        {
            Assert.True(IsGuessed(word[i]) || cells[i].Letter == word[i], $"Cell {i} hides a character shown from the start: {where}.");
            Assert.True(!cells[i].IsTemporary || IsGuessed(cells[i].Letter), $"Cell {i} holds a typed character no key bears: {where}.");
        }

        // The highlight sits on the first empty cell and nowhere else, until the word is solved.
        if (!board.IsLevelAccepted)
        {
            var firstEmpty = cells.ToList().FindIndex(c => c.Letter == LetterView.EMPTY_CHAR);
            for (var i = 0; i < cells.Count; i++)
            {
                Assert.True((i == firstEmpty) == IsHighlighted(cells[i]), $"Cell {i} highlight wrong (first empty {firstEmpty}): {where}.");
            }
        }

        var removeButton = board.Element.GetComponentInChildren<PushButton>(includeInactive: true)!;
        Assert.True(removeButton.Element.ActiveSelf == cells.Any(c => c.IsTemporary), $"Remove button shown {removeButton.Element.ActiveSelf}: {where}.");

        // A key is used up while its letter sits in the row, with one exception: a hint that opens a letter whose
        // every key a typed copy holds changes no key, so an opened letter may hold none. A typed letter always holds one.
        var used = keyboard.Keys.Where(k => k.IsVisible && !k.IsInteractable).GroupBy(k => k.Letter).ToDictionary(g => g.Key, g => g.Count());
        foreach (var letter in cells.Where(c => c.Letter != LetterView.EMPTY_CHAR && IsGuessed(c.Letter)).GroupBy(c => c.Letter))
        {
            var typed = letter.Count(c => c.IsTemporary);
            var usedKeys = used.GetValueOrDefault(letter.Key);
            Assert.True(
                typed <= usedKeys && usedKeys <= letter.Count(),
                $"{usedKeys} keys used for {letter.Count()} \"{letter.Key}\" in the row, {typed} of them typed: {where}.");
            used.Remove(letter.Key);
        }

        Assert.True(used.Count == 0, $"Keys used \"{string.Concat(used.Keys)}\" for letters not in the row: {where}.");
    }

    // In the theme chosen: the storm may change it on the accessibility screen.
    public static bool IsHighlighted(LetterView cell) =>
        cell.Element.GetComponentInChildren<Image>()!.Color == Scripts.Services.GameServices.Current.Preferences.Palette[Paint.CellHighlighted];

    public static bool IsGuessed(char c) => GuessedCharacters.IsGuessed(c);
}
