using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;

namespace UI;

/// <summary>How long a notice stays.</summary>
public enum NoticeLength
{
    /// <summary>A few seconds, then it goes by itself.</summary>
    Short,

    /// <summary>Until its owner dismisses it.</summary>
    Lasting,
}

/// <summary>
/// Lines at the foot of the window that tell the player something did not work, without stopping play: a
/// column of notices above the bottom edge, the newest lowest. The board is one element of the root in the
/// notices layer, made at the first notice: drawn over every screen and modal layer, it takes no taps or keys,
/// so what is under it stays playable.
/// </summary>
public sealed class NoticeBoard : Component
{
    public const float ShortSeconds = 4f;

    private const string ElementName = "Notices";
    private const float Width = 960f;
    private const float Height = 112f;
    private const float Gap = 16f;
    private const float Bottom = 40f;
    private const float FontSize = 40f;
    private const float CornerRadius = 28f;

    private static readonly Color Panel = Color.FromHtml("#2E2A3BEE");

    private readonly List<Notice> _notices = [];
    private Element _column = null!;

    /// <summary>The notices on the board, oldest first.</summary>
    public IReadOnlyList<Notice> Notices => _notices;

    /// <summary>The host's board, made when it has none yet.</summary>
    public static NoticeBoard Of(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var child in host.Root.Children)
        {
            if (child.Name == ElementName && !child.IsDestroyQueued && child.GetComponent<NoticeBoard>() is { } board)
            {
                return board;
            }
        }

        var element = host.Root.CreateChild(ElementName).Stretch();
        host.PutInLayer(element, ModalLayer.Notices);
        var column = element.CreateChild("Column");
        column.AddComponent<Canvas>();
        var created = element.AddComponent<NoticeBoard>();
        created._column = column;
        return created;
    }

    /// <summary>
    /// Shows a notice. A notice of the same text already on the board is shown again instead of a second one:
    /// a short one starts its seconds over; a lasting one stays lasting.
    /// </summary>
    public Notice Show(string text, NoticeLength length)
    {
        ArgumentNullException.ThrowIfNull(text);
        var notice = _notices.Find(n => n.Text == text) ?? Add(text);
        notice.Restart(length == NoticeLength.Lasting || notice.IsLasting);
        return notice;
    }

    internal void Remove(Notice notice)
    {
        if (_notices.Remove(notice))
        {
            notice.Element.Destroy();
            Arrange();
        }
    }

    private Notice Add(string text)
    {
        var element = _column.CreateChild("Notice");
        element.AnchorMin = element.AnchorMax = new Vector2(0.5f, 0f);
        element.Pivot = new Vector2(0.5f, 0f);
        element.SizeDelta = new Vector2(Width, Height);
        var panel = element.AddComponent<Image>();
        panel.Color = Panel;
        panel.CornerRadius = CornerRadius;
        panel.RaycastTarget = false;
        var label = element.CreateChild("Text").Stretch().AddComponent<Label>();
        label.FontSize = FontSize;
        label.Color = Color.White;
        label.Alignment = Alignment.MiddleCenter;
        label.WordWrap = true;
        label.RaycastTarget = false;
        label.Text = text;
        var notice = element.AddComponent<Notice>();
        notice.Attach(this, label);
        _notices.Add(notice);
        Arrange();
        return notice;
    }

    // The newest notice sits lowest; older ones stack above it.
    private void Arrange()
    {
        for (var i = 0; i < _notices.Count; i++)
        {
            var fromBottom = _notices.Count - 1 - i;
            _notices[i].Element.AnchoredPosition = new Vector2(0f, Bottom + (fromBottom * (Height + Gap)));
        }
    }
}

/// <summary>One notice of a <see cref="NoticeBoard"/>.</summary>
public sealed class Notice : Component
{
    private NoticeBoard _board = null!;
    private Label _label = null!;
    private RoutineHandle _timer;

    public string Text
    {
        get => _label.Text;
        set => _label.Text = value;
    }

    public bool IsLasting { get; private set; }

    /// <summary>Whether the notice is still on its board.</summary>
    public bool IsShown => !Element.IsDestroyQueued && !Element.IsDestroyed;

    /// <summary>Takes the notice off the board; nothing when it has gone already.</summary>
    public void Dismiss()
    {
        if (IsShown)
        {
            _board.Remove(this);
        }
    }

    internal void Attach(NoticeBoard board, Label label)
    {
        _board = board;
        _label = label;
    }

    internal void Restart(bool lasting)
    {
        IsLasting = lasting;
        StopRoutine(_timer);
        _timer = lasting ? default : StartRoutine(GoAfterShortSeconds());
    }

    private IEnumerator<Wait> GoAfterShortSeconds()
    {
        yield return Wait.Seconds(NoticeBoard.ShortSeconds);
        Dismiss();
    }
}
