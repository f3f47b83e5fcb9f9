using Markspell.Benchmarks;

// Run by hand, under Xvfb with audio off (see the README). Without arguments the benchmark runs each
// measurement in a child process of itself, so that every window starts from a fresh process, and
// prints the figures; --startup-only runs the start-up comparison alone (the figure that depends on the publish
// mode); a mode flag runs one measurement and reports it to the parent on standard output.
return args switch
{
    [] => Suite.Run(),
    [Suite.StartupOnlyOption] => Suite.Run(startupOnly: true),
    [var mode] when Modes.TryRun(mode, out var exitCode) => exitCode,
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine($"Usage: Markspell.Benchmarks [{Suite.StartupOnlyOption} | {string.Join(" | ", Modes.Names)}]");
    return 2;
}
