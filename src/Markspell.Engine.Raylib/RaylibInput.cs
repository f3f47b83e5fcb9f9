using System.Numerics;
using Markspell.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Turns raylib's polled input state into the engine's events. On the desktop a touch screen reaches
/// the window as the left mouse button (raylib mirrors touch point 0 from it), so the left button is
/// the primary pointer for mouse and touch alike; reading touch points as well would double every tap.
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
    private Vector2 _pointer = new(float.NaN, float.NaN);

    public RaylibInput(FramePresenter presenter)
    {
        _presenter = presenter;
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

        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            var mapped = KeyMap.FromRaylib((KeyboardKey)key);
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
}
