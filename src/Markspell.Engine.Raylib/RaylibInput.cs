using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Raylib.X11;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Turns raylib's polled input state into the engine's events. On the desktop a touch screen reaches
/// the window as the left mouse button (raylib mirrors touch point 0 from it), so the left button is
/// the primary pointer for mouse and touch alike; reading touch points as well would double every tap.
/// Where the X11 window is watched, its button events replace raylib's polled buttons, so a click shorter
/// than a frame is a press and a release too.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (MouseButton Raylib, PointerButton Pointer)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Primary),
        (MouseButton.Right, PointerButton.Secondary),
        (MouseButton.Middle, PointerButton.Middle),
    ];

    private readonly FramePresenter _presenter;
    private readonly RaylibWindow _window;
    private readonly WatchOpening _watch;
    private readonly List<ButtonEvent> _watchedButtons = [];
    private Vector2 _pointer = new(float.NaN, float.NaN);

    public RaylibInput(FramePresenter presenter, RaylibWindow window, WatchOpening watch)
    {
        _presenter = presenter;
        _window = window;
        _watch = watch;
    }

    public void Poll(List<InputEvent> events)
    {
        _presenter.PresentOrPoll();

        var position = Rl.GetMousePosition();
        if (position != _pointer)
        {
            _pointer = position;
            events.Add(InputEvent.PointerMove(position));
        }

        if (_watch.Watch is { } watch)
        {
            _watchedButtons.Clear();
            watch.Read(_watchedButtons, _window.Size);
            foreach (var button in _watchedButtons)
            {
                AddWatched(events, button);
            }
        }
        else
        {
            AddPolledButtons(events, position);
        }

        _window.TakeInXEvents();

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            events.Add(InputEvent.Scroll(wheel));
        }

        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            var mapped = KeyMap.FromRaylib((KeyboardKey)key);
            if (mapped == Key.Tab && (Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift)))
            {
                mapped = Key.BackTab;
            }

            if (mapped != Key.None)
            {
                events.Add(InputEvent.KeyDown(mapped));
            }
        }

        for (var character = Rl.GetCharPressed(); character != 0; character = Rl.GetCharPressed())
        {
            events.Add(InputEvent.Typed(character));
        }
    }

    private static void AddPolledButtons(List<InputEvent> events, Vector2 position)
    {
        foreach (var (button, pointer) in Buttons)
        {
            if (Rl.IsMouseButtonPressed(button))
            {
                events.Add(InputEvent.PointerDown(position, pointer));
            }

            if (Rl.IsMouseButtonReleased(button))
            {
                events.Add(InputEvent.PointerUp(position, pointer));
            }
        }
    }

    // The pointer moves to where each button event happened first, so a tap lands where it was made.
    private void AddWatched(List<InputEvent> events, ButtonEvent button)
    {
        if (button.Position != _pointer)
        {
            _pointer = button.Position;
            events.Add(InputEvent.PointerMove(button.Position));
        }

        events.Add(button.Pressed ? InputEvent.PointerDown(button.Position, button.Button) : InputEvent.PointerUp(button.Position, button.Button));
    }
}
