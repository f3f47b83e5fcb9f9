using System.Diagnostics.CodeAnalysis;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.UI;
using UI;

namespace Scripts.Game.Progress;

/// <summary>
/// One place of the collection's grid, showing whichever level the scroll puts there: a solved level's logo and
/// name, or a locked tile with the level's number (never its logo). The logo comes from the screen's picture cache
/// once it is decoded, so the name shows at once and the picture a moment later.
/// </summary>
public sealed class CollectionTile : Component
{
    private PushButton _button = null!;
    private Image _face = null!;
    private Image _logo = null!;
    private Label _name = null!;
    private Element _lock = null!;
    private Label _number = null!;

    /// <summary>The level shown, 0 when the place is empty (past the last level).</summary>
    public int Level { get; private set; }

    public bool IsSolved { get; private set; }

    public PushButton Button => _button;

    /// <summary>The logo picture shown, if the level is solved and its picture loaded.</summary>
    internal Image Logo => _logo;

    /// <summary>Shows <paramref name="level"/> (0 for none), with <paramref name="number"/> as its locked caption.</summary>
    public void Show(int level, bool solved, string number)
    {
        if (level == Level && solved == IsSolved)
        {
            return;
        }

        Level = level;
        IsSolved = solved && level > 0;
        Element.SetActive(level > 0);
        ShowLogo(null);
        if (level == 0)
        {
            return;
        }

        _name.Element.SetActive(IsSolved);
        _lock.SetActive(!IsSolved);
        _number.Element.SetActive(!IsSolved);
        _face.Paint(IsSolved ? Paint.SolvedTile : Paint.LockedTile);
        if (IsSolved)
        {
            _name.Text = ResourcesLoader.GetLogoWord(level);
        }
        else
        {
            _number.Text = number;
        }
    }

    /// <summary>The solved level's logo, or nothing while it is not decoded yet.</summary>
    public void ShowLogo(Sprite? logo)
    {
        _logo.Sprite = logo;
        _logo.Element.SetActive(logo is not null);
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_button), nameof(_face), nameof(_logo), nameof(_name), nameof(_lock), nameof(_number))]
    internal void Configure(PushButton button, Image face, Image logo, Label name, Element lockIcon, Label number)
    {
        _button = button;
        _face = face;
        _logo = logo;
        _name = name;
        _lock = lockIcon;
        _number = number;
    }
}
