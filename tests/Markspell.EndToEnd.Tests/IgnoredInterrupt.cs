using System.Runtime.InteropServices;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// SIGINT ignored in this process until disposed, as a shell's background job starts it: the children started
/// meanwhile inherit it ignored. The disposition before, .NET's own handler, is put back exactly.
/// </summary>
internal sealed partial class IgnoredInterrupt : IDisposable
{
    private const int SigInt = 2;
    private const nint SigIgn = 1;

    private SignalAction _before;

    public IgnoredInterrupt()
    {
        var ignore = new SignalAction { Handler = SigIgn };
        if (SetAction(SigInt, in ignore, out _before) != 0)
        {
            throw new InvalidOperationException($"sigaction(SIGINT) failed: errno {Marshal.GetLastPInvokeError()}.");
        }
    }

    public void Dispose() => _ = SetAction(SigInt, in _before, out _);

    [LibraryImport("libc", EntryPoint = "sigaction", SetLastError = true)]
    private static partial int SetAction(int signal, in SignalAction action, out SignalAction before);

    // glibc's struct sigaction: the handler, a 1024-bit mask, the flags and the restorer.
    [StructLayout(LayoutKind.Sequential, Size = 152)]
    private struct SignalAction
    {
        public nint Handler;
    }
}
