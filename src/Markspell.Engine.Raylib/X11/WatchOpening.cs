using Markspell.Engine.Diagnostics;

namespace Markspell.Engine.Raylib.X11;

/// <summary>
/// The window's <see cref="XWindowWatch"/>, whose own X connection opens on a worker while the first screen is
/// built instead of on the way to it; the first frame's input poll waits for it. A watch that cannot open (no
/// libXi, no such window, not X11) is said once, when first asked for.
/// </summary>
internal sealed class WatchOpening
{
    private readonly Task<XWindowWatch?>? _opening;
    private readonly ILog _log;
    private XWindowWatch? _watch;
    private bool _opened;

    private WatchOpening(Task<XWindowWatch?>? opening, ILog log)
    {
        _opening = opening;
        _log = log;
        _opened = opening is null;
    }

    /// <summary>Starts opening the watch on Linux, where the window is X11's; elsewhere raylib's polled state serves.</summary>
    public static WatchOpening Start(ILog log) =>
        new(OperatingSystem.IsLinux() ? Task.Run(XWindowWatch.TryOpen) : null, log);

    /// <summary>The watch, or null where there is none; the first call waits for it to open.</summary>
    public XWindowWatch? Watch
    {
        get
        {
            if (!_opened)
            {
                _opened = true;
                _watch = _opening!.GetAwaiter().GetResult();
                if (_watch is null)
                {
                    _log.Warning("The window's clicks are read from raylib's polled state: a click shorter than a frame may be missed.");
                }
            }

            return _watch;
        }
    }
}
