/*
 * Totals the managed bytes allocated between paired Enter and Exit calls per key, using a stack so
 * nested work counts only for the inner key. The stack is shared while the byte counter is per
 * thread, so pairs must run on one thread.
 */
using System.Runtime.InteropServices;
namespace Markspell.Engine;

public static class AllocProbe
{
    public static bool On;
    public static readonly Dictionary<string, long> Bytes = new();
    private static readonly Stack<(string Key, long Start, long Child)> Open = new(64);
    private static readonly Dictionary<(Type, string), string> Keys = new();
    public static void Enter(object who, string hook)
    {
        if (!On) return;
        var t = who.GetType();
        // The cached key spares repeat calls the string concatenation.
        if (!Keys.TryGetValue((t, hook), out var key)) { key = t.Name + "." + hook; Keys[(t, hook)] = key; }
        Open.Push((key, GC.GetAllocatedBytesForCurrentThread(), 0));
    }
    public static void Enter(string key, string _)
    {
        if (!On) return;
        Open.Push((key, GC.GetAllocatedBytesForCurrentThread(), 0));
    }
    public static void Exit()
    {
        if (!On || Open.Count == 0) return;
        var (key, start, child) = Open.Pop();
        var total = GC.GetAllocatedBytesForCurrentThread() - start;
        CollectionsMarshal.GetValueRefOrAddDefault(Bytes, key, out _) += total - child;
        // Charges the full total to the parent: if it allocates 100 bytes, 30 of them here, it
        // records 70.
        if (Open.Count > 0) { var p = Open.Pop(); Open.Push((p.Key, p.Start, p.Child + total)); }
    }
}
