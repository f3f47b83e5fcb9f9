using System.Globalization;
using WindowShot;

// Starts the game's window on the display in DISPLAY, waits for its first drawn frame, optionally
// sizes the window and presses keys in it, and saves the settled window as a PNG, then ends it with SIGTERM and checks
// that it shut down cleanly (exit code 0). The README's screenshot and the release check use it.
const string Usage = "Usage: WindowShot [--size WIDTHxHEIGHT] [--keys \"KEY KEY...\"] [--shot FILE.png] -- COMMAND [ARGUMENTS...]";

string? shot = null;
string? size = null;
var keys = new List<string>();
var separator = Array.IndexOf(args, "--");
if (separator < 0 || separator == args.Length - 1)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

for (var i = 0; i < separator; i++)
{
    switch (args[i])
    {
        case "--shot" when i + 1 < separator:
            shot = Path.GetFullPath(args[++i]);
            break;
        case "--size" when i + 1 < separator && args[i + 1].Split('x') is [var w, var h] && int.TryParse(w, out _) && int.TryParse(h, out _):
            size = args[++i];
            break;
        case "--keys" when i + 1 < separator:
            keys.AddRange(args[++i].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            break;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

var display = Environment.GetEnvironmentVariable("DISPLAY");
if (string.IsNullOrEmpty(display))
{
    Console.Error.WriteLine("DISPLAY is not set: run under a display, for example xvfb-run -a.");
    return 2;
}

using var game = new WatchedGame(display, args[separator + 1], args[(separator + 2)..]);
try
{
    var first = game.WaitForFirstFrame();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {game.Elapsed.TotalMilliseconds:0} ms ({first.Width} x {first.Height})"));
    if (size is not null)
    {
        game.Resize(size);
    }

    foreach (var key in keys)
    {
        game.Press(key);
    }

    if (shot is not null)
    {
        game.WaitUntilSettled().WritePng(shot);
        Console.WriteLine($"wrote {shot}");
    }

    var exitCode = game.Terminate();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"exit code {exitCode} after SIGTERM"));
    return exitCode == 0 ? 0 : 1;
}
catch (TimeoutException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
