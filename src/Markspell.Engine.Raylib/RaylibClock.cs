/*
 * Reads raylib's timer, which counts seconds from the window's initialisation.
 */
using Markspell.Engine.Backend;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

internal sealed class RaylibClock : IClock
{
    public double Seconds => Rl.GetTime();
}
