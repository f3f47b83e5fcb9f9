/*
 * Opens the shared bare window, prepares a font, a texture and the label strings once, then draws
 * the same picture until FrameStats is full. Warm-up frames are drawn but not recorded, and the
 * figures are printed after the last frame. The texture and font are unloaded before CloseWindow,
 * because that call destroys the GL context they live in.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Markspell.Benchmarks;

/// <summary>
/// 40 rounded rectangles, 40 labels and one texture drawn straight through Raylib-cs: the frame the
/// engine's screens are compared with. Timed from after ClearBackground, where a software GL driver
/// waits for the previous frame's pixels, to just before EndDrawing.
/// </summary>
internal static unsafe class BareScene
{
    private const int Shapes = 40;

    public static void MeasureFrames()
    {
        BareWindow.Open();
        var font = Raylib.LoadFontEx(Assets.FontPath, 64, null, 0);
        var image = Raylib.GenImageChecked(256, 256, 32, 32, Color.Orange, Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        var labels = new IntPtr[Shapes];
        // Encoded once as null-terminated UTF-8, so the loop passes raw pointers and marshals no
        // strings; this unmanaged memory must be freed by hand.
        for (var i = 0; i < Shapes; i++)
        {
            labels[i] = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8($"Label {i}");
        }

        var stats = new FrameStats(Assets.MeasuredFrames);
        var clock = new Stopwatch();
        for (var frame = 0; !stats.IsFull; frame++)
        {
            if (frame == Assets.WarmUpFrames)
            {
                stats.Start();
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            clock.Restart();
            Raylib.DrawTexture(texture, 140, 352, Color.White);
            for (var i = 0; i < Shapes; i++)
            {
                // Four columns and ten rows: i = 5 gives column 1, row 1, so x = 140 and y = 104.
                var x = 10 + (i % 4 * 130);
                var y = 10 + (i / 4 * 94);
                Raylib.DrawRectangleRounded(new Rectangle(x, y, 120, 84), 0.3f, 8, Color.SkyBlue);
                Raylib.DrawTextEx(font, (sbyte*)labels[i], new Vector2(x + 10, y + 30), 24, 0, Color.Black);
            }

            var elapsed = clock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            if (frame >= Assets.WarmUpFrames)
            {
                stats.Add(elapsed);
            }
        }

        stats.Print("bare-scene");
        foreach (var label in labels)
        {
            System.Runtime.InteropServices.Marshal.FreeCoTaskMem(label);
        }

        Raylib.UnloadTexture(texture);
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }
}
