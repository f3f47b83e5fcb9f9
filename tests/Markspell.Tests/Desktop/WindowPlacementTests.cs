/*
 * Checks how a saved window placement is fitted to the monitors present, and how the first start's
 * size and position are worked out. The clamping cases share two monitors standing side by side,
 * the second beginning at x = 1920 and being smaller. The remaining tests cover a monitor below
 * the minimum size and an empty monitor list.
 */
using Markspell.Platform.Window;

namespace Markspell.Tests.Desktop;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// A window that fits is only moved: on the second monitor x stops at 1920 + 1280 - 540 = 2660
    /// and y at 1024 - 960 = 64. One that does not fit gets the first start's size, centred: 921 is
    /// nine tenths of 1024 rounded down, 518 is 9/16 of that, and x is 1920 + (1280 - 518) / 2 =
    /// 2301. The fullscreen flag survives either way.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Cases => new()
    {
        { "inside a monitor: kept", new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        { "on the second monitor: kept there", new(2000, 10, 540, 960, true), new(2000, 10, 540, 960, true) },
        { "mostly on the second monitor: pulled into it", new(3000, 500, 540, 960, false), new(2660, 64, 540, 960, false) },
        { "on a monitor since unplugged: moved to the first", new(5000, 3000, 540, 960, false), new(1380, 120, 540, 960, false) },
        { "above and left of every monitor: moved to the first", new(-900, -700, 540, 960, false), new(0, 0, 540, 960, false) },
        { "larger than its monitor: the first start's size there", new(0, 0, 2560, 1440, true), new(687, 54, 546, 972, true) },
        { "too tall for the second monitor: the first start's size there", new(2000, 0, 540, 1080, false), new(2301, 51, 518, 921, false) },
        { "below the minimum size: grown to it", new(10, 10, 100, 100, false), new(10, 10, 270, 480, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_placement_is_clamped_to_a_monitor_that_exists(string why, WindowPlacement saved, WindowPlacement expected)
    {
        Assert.True(expected == saved.ClampTo([Left, Right], 270, 480), why);
    }

    // A laptop's 1366 × 768 screen takes the hint button and the lowest keyboard row in; a wide short monitor is
    // bound by its height, a narrow tall one by its width.
    [Theory]
    [InlineData(1366, 768, 388, 691)]
    [InlineData(1920, 1080, 546, 972)]
    [InlineData(3840, 2160, 1093, 1944)]
    [InlineData(800, 2400, 720, 1280)]
    public void A_first_window_is_the_largest_portrait_that_fits_in_nine_tenths_of_its_monitor_centred(int monitorWidth, int monitorHeight, int width, int height)
    {
        var monitor = new MonitorArea(100, 200, monitorWidth, monitorHeight);

        var first = WindowPlacement.FirstOn(monitor, 270, 480);

        Assert.Equal((width, height), (first.Width, first.Height));
        Assert.Equal((100 + ((monitorWidth - width) / 2), 200 + ((monitorHeight - height) / 2)), (first.X, first.Y));
        Assert.False(first.Fullscreen);
        // Clamping a first placement on its own monitor must change nothing, or the window would
        // shift on the next start.
        Assert.Equal(first, first.ClampTo([monitor], 270, 480));
    }

    [Fact]
    public void A_monitor_smaller_than_the_minimum_size_still_gets_a_window_of_the_minimum_size()
    {
        // Nine tenths of 200 × 300 is below the minimum, so the minimum wins and the window
        // overhangs, pinned to the monitor's top left corner rather than centred at a negative x.
        var tiny = new MonitorArea(0, 0, 200, 300);

        Assert.Equal(new WindowPlacement(0, 0, 270, 480, false), new WindowPlacement(50, 50, 540, 960, false).ClampTo([tiny], 270, 480));
    }

    [Fact]
    public void With_no_monitor_known_only_the_minimum_size_applies()
    {
        Assert.Equal(new WindowPlacement(-50, 7000, 270, 480, false), new WindowPlacement(-50, 7000, 10, 10, false).ClampTo([], 270, 480));
    }
}
