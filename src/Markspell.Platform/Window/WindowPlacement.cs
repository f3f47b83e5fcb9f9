namespace Markspell.Platform.Window;

/// <summary>
/// Where the window sits, in screen units: its top-left corner and its drawable size, and whether it was
/// full screen. When full screen, the rectangle is the window's own from before it went full screen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The share of a monitor's width and height that a first window fills at most.</summary>
    public const double FirstShare = 0.9;

    /// <summary>
    /// The window of a first start: the largest 9 : 16 portrait that fits in <see cref="FirstShare"/> of the
    /// monitor's width and height, centred on it, and never smaller than the minimum size.
    /// </summary>
    public static WindowPlacement FirstOn(MonitorArea monitor, int minimumWidth, int minimumHeight)
    {
        var height = (int)(monitor.Height * FirstShare);
        var width = height * 9 / 16;
        if (width > monitor.Width * FirstShare)
        {
            width = (int)(monitor.Width * FirstShare);
            height = width * 16 / 9;
        }

        width = Math.Max(width, minimumWidth);
        height = Math.Max(height, minimumHeight);
        var x = Math.Max(monitor.X, monitor.X + ((monitor.Width - width) / 2));
        var y = Math.Max(monitor.Y, monitor.Y + ((monitor.Height - height) / 2));
        return new WindowPlacement(x, y, width, height, Fullscreen: false);
    }

    /// <summary>
    /// The placement moved onto a monitor that exists: the one it overlaps most, else the first. A size that
    /// no longer fits that monitor becomes the first start's size there (<see cref="FirstOn"/>). A window never
    /// ends up smaller than <paramref name="minimumWidth"/> × <paramref name="minimumHeight"/>; with no monitor
    /// known it keeps its place and only the minimum applies.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors, int minimumWidth, int minimumHeight)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        var width = Math.Max(Width, minimumWidth);
        var height = Math.Max(Height, minimumHeight);
        if (monitors.Count == 0)
        {
            return this with { Width = width, Height = height };
        }

        var monitor = MostOverlapped(monitors, X, Y, width, height);
        if (width > monitor.Width || height > monitor.Height)
        {
            return FirstOn(monitor, minimumWidth, minimumHeight) with { Fullscreen = Fullscreen };
        }

        var x = Math.Clamp(X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
        var y = Math.Clamp(Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
        return new WindowPlacement(x, y, width, height, Fullscreen);
    }

    private static MonitorArea MostOverlapped(IReadOnlyList<MonitorArea> monitors, int x, int y, int width, int height)
    {
        var best = monitors[0];
        var bestArea = 0L;
        foreach (var monitor in monitors)
        {
            var area = monitor.Overlap(x, y, width, height);
            if (area > bestArea)
            {
                best = monitor;
                bestArea = area;
            }
        }

        return best;
    }
}

/// <summary>A monitor's area on the desktop, in screen units.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    internal long Overlap(int x, int y, int width, int height)
    {
        long overlapWidth = Math.Min(X + Width, x + width) - Math.Max(X, x);
        long overlapHeight = Math.Min(Y + Height, y + height) - Math.Max(Y, y);
        return overlapWidth > 0 && overlapHeight > 0 ? overlapWidth * overlapHeight : 0;
    }
}
