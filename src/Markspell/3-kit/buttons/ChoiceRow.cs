using System.Diagnostics.CodeAnalysis;
using Markspell.Engine;
using Markspell.Engine.UI;
using UI;

namespace Assets.Scripts.UI;

/// <summary>
/// One choice among a few options side by side: the chosen option is filled with the accent and carries a check
/// mark, the others are outlined, so the choice does not rest on colour alone. Each option is a push button, so
/// the keyboard focus reaches it and Enter or Space chooses it.
/// </summary>
public sealed class ChoiceRow : Component
{
    private PushButton[] _options = null!;
    private Image[] _faces = null!;
    private Label[] _captions = null!;
    private Element[] _marks = null!;

    /// <summary>After the player chose an option other than the chosen one, with its index.</summary>
    public event Action<int> Chosen = delegate { };

    public int ChosenIndex { get; private set; } = -1;

    public IReadOnlyList<PushButton> Options => _options;

    /// <summary>Shows <paramref name="index"/> as chosen without raising <see cref="Chosen"/>.</summary>
    public void Show(int index)
    {
        ChosenIndex = index;
        for (var i = 0; i < _options.Length; i++)
        {
            var chosen = i == index;
            _faces[i].Paint(chosen ? Paint.Accent : Paint.Card);
            _faces[i].Edge(chosen ? Paint.Accent : Paint.Edge, Theme.Choice.EdgeWidth);
            _captions[i].Paint(chosen ? Paint.AccentText : Paint.Ink);
            _marks[i].SetActive(chosen);
        }
    }

    /// <summary>Set on the template: each option's button, face, caption and check mark, in order.</summary>
    [MemberNotNull(nameof(_options), nameof(_faces), nameof(_captions), nameof(_marks))]
    internal void Configure(PushButton[] options, Image[] faces, Label[] captions, Element[] marks)
    {
        _options = options;
        _faces = faces;
        _captions = captions;
        _marks = marks;
    }

    protected override void HandleCreated()
    {
        for (var i = 0; i < _options.Length; i++)
        {
            var index = i;
            _options[i].OnClick.AddListener(() => Choose(index));
        }
    }

    private void Choose(int index)
    {
        if (index == ChosenIndex)
        {
            return;
        }

        Show(index);
        Chosen(index);
    }
}
