using System.Diagnostics;
using System.Globalization;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Storage;
using Markspell.StoreFlusher;

// soak DIR: flush generation after generation until killed, printing "flushed N" after each.
// boundary DIR N: flush the next generation, killing itself at the store's Nth file operation;
// prints "boundaries COUNT" when N was past the last one.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: soak DIR | boundary DIR N");
    return 2;
}

var folder = args[1];
var log = new StandardErrorLog();
if (args[0] == "soak")
{
    var store = FileKeyValueStore.Open(folder, log);
    var generation = store.GetInt(AlternatingState.Generation);
    Console.Out.WriteLine("ready " + generation.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
    while (true)
    {
        generation++;
        AlternatingState.Apply(store, generation);
        if (!store.Flush())
        {
            return 3;
        }

        Console.Out.WriteLine("flushed " + generation.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}

if (args[0] == "boundary" && args.Length == 3)
{
    var killAt = int.Parse(args[2], CultureInfo.InvariantCulture);
    var count = 0;
    void Boundary(string operation)
    {
        if (count++ == killAt)
        {
            Console.Out.WriteLine("killed before " + operation);
            Console.Out.Flush();
            Process.GetCurrentProcess().Kill();
        }
    }

    var store = FileKeyValueStore.Open(folder, log, Boundary);
    AlternatingState.Apply(store, store.GetInt(AlternatingState.Generation) + 1);
    if (!store.Flush())
    {
        return 3;
    }

    Console.Out.WriteLine("boundaries " + count.ToString(CultureInfo.InvariantCulture));
    return 0;
}

Console.Error.WriteLine("usage: soak DIR | boundary DIR N");
return 2;
