using System.Numerics;
using Markspell.Engine.Raylib.X11;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// A small window of its own that says why the game cannot start, for a player who started it from a desktop
/// menu and has no terminal to read standard error in: a title, the message and an OK button, closed by OK,
/// Enter, Escape or the window's close button. It opens only where the game's own window could.
/// </summary>
public static class RaylibMessageWindow
{
    private const int Width = 560;
    private const int Padding = 28;
    private const int TitleSize = 30;
    private const int TextSize = 22;
    private const int LineGap = 6;
    private const int MaxLines = 12;
    private const int ButtonWidth = 140;
    private const int ButtonHeight = 48;

    private static readonly Color Page = new(237, 234, 237, 255);
    private static readonly Color Ink = new(46, 42, 59, 255);
    private static readonly Color Accent = new(108, 75, 216, 255);

    /// <summary>Shows the message until the player closes it; where no window can open, shows nothing and says why.</summary>
    /// <param name="fontPath">A TrueType font file; raylib's own font serves when it does not load.</param>
    /// <returns>Null once the player has closed the window; else why it could not open.</returns>
    public static string? Show(string title, string message, string fontPath)
    {
        ArgumentNullException.ThrowIfNull(message);
        using var check = OperatingSystem.IsLinux() ? DisplayCheck.Run(Environment.GetEnvironmentVariable) : null;
        if (check?.Problem is { } problem)
        {
            return problem;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Rl.InitWindow(Width, 200, title);
        if (!Rl.IsWindowReady())
        {
            return "raylib could not open a window";
        }

        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(30);
        var font = File.Exists(fontPath) ? Rl.LoadFontEx(fontPath, TitleSize * 2, null, 0) : Rl.GetFontDefault();
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        try
        {
            var lines = Wrap(font, message, Width - (2 * Padding));
            var height = Padding + TitleSize + Padding + (lines.Count * (TextSize + LineGap)) + Padding + ButtonHeight + Padding;
            Rl.SetWindowSize(Width, height);
            var monitor = Rl.GetCurrentMonitor();
            Rl.SetWindowPosition((Rl.GetMonitorWidth(monitor) - Width) / 2, (Rl.GetMonitorHeight(monitor) - height) / 2);
            var button = new Rectangle(Width - Padding - ButtonWidth, height - Padding - ButtonHeight, ButtonWidth, ButtonHeight);
            while (!Rl.WindowShouldClose() && !Answered(button))
            {
                Rl.BeginDrawing();
                Rl.ClearBackground(Page);
                Rl.DrawTextEx(font, title, new Vector2(Padding, Padding), TitleSize, 0f, Ink);
                for (var i = 0; i < lines.Count; i++)
                {
                    Rl.DrawTextEx(font, lines[i], new Vector2(Padding, Padding + TitleSize + Padding + (i * (TextSize + LineGap))), TextSize, 0f, Ink);
                }

                Rl.DrawRectangleRounded(button, 0.4f, 8, Accent);
                var caption = Rl.MeasureTextEx(font, "OK", TextSize, 0f);
                Rl.DrawTextEx(font, "OK", new Vector2(button.X + ((button.Width - caption.X) / 2f), button.Y + ((button.Height - caption.Y) / 2f)), TextSize, 0f, Color.White);
                Rl.EndDrawing();
            }
        }
        finally
        {
            Rl.UnloadFont(font);
            Rl.CloseWindow();
        }

        return null;
    }

    // Keys from raylib's queue of presses: a press released within the frame is in it too.
    private static bool Answered(Rectangle button)
    {
        var answered = Rl.IsMouseButtonReleased(MouseButton.Left) && Rl.CheckCollisionPointRec(Rl.GetMousePosition(), button);
        for (var key = (KeyboardKey)Rl.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Rl.GetKeyPressed())
        {
            answered |= key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Escape;
        }

        return answered;
    }

    /// <summary>The message's lines, each paragraph wrapped at word ends to the width; a long message ends in an ellipsis.</summary>
    private static List<string> Wrap(Font font, string message, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Rl.MeasureTextEx(font, longer, TextSize, 0f).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = longer;
                }
            }

            lines.Add(line);
        }

        return lines.Count <= MaxLines ? lines : [.. lines.Take(MaxLines - 1), "..."];
    }
}
