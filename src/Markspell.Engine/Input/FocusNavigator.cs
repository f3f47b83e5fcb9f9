using Markspell.Engine.Backend;
using Markspell.Engine.UI;

namespace Markspell.Engine;

/// <summary>
/// Moves the keyboard focus through the selectables of the top layer that a tap would reach, in reading order
/// (rows top to bottom, each left to right): Tab, Right and Down go on, Shift+Tab, Left and Up go back, both
/// wrapping. The ring shows from the first navigation key on and hides at the next pointer press. While it shows,
/// a focus that can no longer be reached (its screen closed, or something opened over it) goes to the main
/// selectable of what is on top, or the first one there.
/// </summary>
internal sealed class FocusNavigator(Host host)
{
    private readonly List<Selectable> _all = [];
    private readonly List<Selectable> _candidates = [];
    private readonly ReadingOrder _order = new();

    public bool RingVisible { get; private set; }

    public void PointerPressed() => RingVisible = false;

    public void Hide() => RingVisible = false;

    /// <summary>Takes a navigation key the layer's handlers left; false for any other key.</summary>
    public bool Navigate(KeyPress key)
    {
        var step = key.Key switch
        {
            Key.Tab or Key.Right or Key.Down => 1,
            Key.BackTab or Key.Left or Key.Up => -1,
            _ => 0,
        };
        if (step == 0)
        {
            return false;
        }

        CollectCandidates();
        var index = host.Focus is { } focus ? _candidates.IndexOf(focus) : -1;
        if (_candidates.Count == 0 || (!RingVisible && index >= 0))
        {
            // The first navigation key shows where the focus already is.
            RingVisible = true;
            _candidates.Clear();
            return true;
        }

        RingVisible = true;
        host.Focus = index < 0 ? MainCandidate() : _candidates[(index + step + _candidates.Count) % _candidates.Count];
        _candidates.Clear();
        return true;
    }

    /// <summary>
    /// Once a frame, after dispatch: keeps a shown ring on something the player can press, and never holds on to a
    /// destroyed element (which would keep its whole screen alive).
    /// </summary>
    public void KeepReachable()
    {
        if (host.Focus is { Element.IsDestroyed: true })
        {
            host.Focus = null;
        }

        if (!RingVisible || (host.Focus is { } focus && IsCandidate(focus)))
        {
            return;
        }

        CollectCandidates();
        host.Focus = _candidates.Count == 0 ? null : MainCandidate();
        _candidates.Clear();
    }

    private Selectable MainCandidate()
    {
        foreach (var candidate in _candidates)
        {
            if (candidate.IsMainFocus)
            {
                return candidate;
            }
        }

        return _candidates[0];
    }

    private bool IsCandidate(Selectable selectable) =>
        selectable.IsActiveAndEnabled
        && selectable.IsInteractable()
        && !selectable.Element.IsDestroyQueued
        && host.SelectableAt(selectable.Element.ScreenCenter) == selectable;

    private void CollectCandidates()
    {
        _candidates.Clear();
        Collect(host.Root);
        foreach (var selectable in _all)
        {
            if (IsCandidate(selectable))
            {
                _candidates.Add(selectable);
            }
        }

        _all.Clear();
        _order.Sort(_candidates);
    }

    private void Collect(Element element)
    {
        var components = element.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { IsActivated: true } selectable)
            {
                _all.Add(selectable);
            }
        }

        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Collect(children[i]);
            }
        }
    }

    /// <summary>Rows by centre height (an element whose centre lies within half a row's height joins it), then left to right.</summary>
    private sealed class ReadingOrder : IComparer<Selectable>
    {
        private readonly List<Selectable> _row = [];
        private readonly List<Selectable> _sorted = [];
        private readonly ByTop _byTop = new();

        public void Sort(List<Selectable> selectables)
        {
            selectables.Sort(_byTop);
            _sorted.Clear();
            var rowCentre = 0f;
            var rowHalfHeight = 0f;
            foreach (var selectable in selectables)
            {
                var rect = selectable.Element.ScreenRect;
                if (_row.Count > 0 && Math.Abs(rect.Center.Y - rowCentre) > rowHalfHeight)
                {
                    FlushRow();
                }

                if (_row.Count == 0)
                {
                    rowCentre = rect.Center.Y;
                    rowHalfHeight = rect.Height * 0.5f;
                }

                _row.Add(selectable);
            }

            FlushRow();
            selectables.Clear();
            selectables.AddRange(_sorted);
            _sorted.Clear();
        }

        public int Compare(Selectable? x, Selectable? y) =>
            x!.Element.ScreenRect.Center.X.CompareTo(y!.Element.ScreenRect.Center.X);

        private void FlushRow()
        {
            _row.Sort(this);
            _sorted.AddRange(_row);
            _row.Clear();
        }

        private sealed class ByTop : IComparer<Selectable>
        {
            public int Compare(Selectable? x, Selectable? y) =>
                x!.Element.ScreenRect.Center.Y.CompareTo(y!.Element.ScreenRect.Center.Y);
        }
    }
}
