using Markspell.Benchmarks;

// Run by hand, under Xvfb with audio off (see the README). Without arguments the benchmark runs each
// measurement in a child process of itself, so that every window starts from a fresh process, and
// prints the figures; a mode flag runs one measurement and reports it to the parent on standard output.
return args switch
{
    [] => Suite.Run(),
    [var mode] when Modes.TryRun(mode, out var exitCode) => exitCode,
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine($"Usage: Markspell.Benchmarks [{string.Join(" | ", Modes.Names)}]");
    return 2;
}
