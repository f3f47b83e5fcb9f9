using static Markspell.EndToEnd.Tests.Xlib;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// Reading windows back from the X server in the states a game's window passes through: partly off the
/// screen after a move or a resize, not mapped yet or any more, gone. Plain X windows of a known colour.
/// </summary>
public sealed class XScreenTests : IDisposable
{
    private const ulong Green = 0x00C000;

    private readonly XDisplay _display = XDisplay.Open();

    public enum WindowState
    {
        Unmapped,
        Destroyed,
    }

    [SkippableFact]
    public void A_window_partly_off_the_screen_is_read_at_its_full_size_with_the_part_off_the_screen_black()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        using var window = new PlainWindow(_display.Name, x: -100, y: 50, width: 300, height: 200, map: true);

        var shot = XScreen.Grab(_display.Name, window.Id);

        Assert.Equal((300, 200), (shot.Width, shot.Height));
        Assert.Equal(((byte)0, (byte)0xC0, (byte)0), shot.PixelAt(250, 100));
        Assert.Equal(((byte)0, (byte)0, (byte)0), shot.PixelAt(50, 100));
    }

    // Xlib's own handler for the X error would end the whole test host here.
    [SkippableTheory]
    [InlineData(WindowState.Unmapped)]
    [InlineData(WindowState.Destroyed)]
    public void A_window_that_cannot_be_read_fails_that_read_alone(WindowState state)
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        var window = new PlainWindow(_display.Name, x: 10, y: 10, width: 300, height: 200, map: false);
        if (state == WindowState.Destroyed)
        {
            window.Dispose();
        }

        try
        {
            var error = Assert.Throws<XRequestException>(() => XScreen.Grab(_display.Name, window.Id));
            Assert.Contains(state == WindowState.Unmapped ? "not viewable" : "X error 3 ", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            window.Dispose();
        }
    }

    public void Dispose() => _display.Dispose();

    /// <summary>A bare X window filled with <see cref="Green"/>, on a connection of its own that lives as long as the window.</summary>
    private sealed class PlainWindow : IDisposable
    {
        private nint _connection;

        public PlainWindow(string display, int x, int y, uint width, uint height, bool map)
        {
            _connection = XOpenDisplay(display);
            if (_connection == 0)
            {
                throw new InvalidOperationException($"Cannot open X display {display}.");
            }

            Id = XCreateSimpleWindow(_connection, XDefaultRootWindow(_connection), x, y, width, height, 0, 0, Green);
            if (map)
            {
                _ = XMapWindow(_connection, Id);
            }

            _ = XSync(_connection, 0);
        }

        public ulong Id { get; }

        public void Dispose()
        {
            if (_connection == 0)
            {
                return;
            }

            _ = XDestroyWindow(_connection, Id);
            _ = XCloseDisplay(_connection);
            _connection = 0;
        }
    }
}
