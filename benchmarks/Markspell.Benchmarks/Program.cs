using Markspell.Benchmarks;

// Run by hand, under Xvfb (see the README); the game opens audio as it does, on the null device without a sound card. Without arguments the benchmark runs each
// measurement in a child process of itself, so that every window starts from a fresh process, and
// prints the figures; --startup-only runs the start-up comparison alone (the figure that depends on the publish
// mode); a mode flag runs one measurement and reports it to the parent on standard output (the returning
// player's start-up takes the data folder after it).
return args switch
{
    [] => Suite.Run(),
    [Suite.StartupOnlyOption] => Suite.Run(startupOnly: true),
    [Modes.GameplayStartupIn, var dataFolder] => RunReturning(dataFolder),
    [var mode] when Modes.TryRun(mode, out var exitCode) => exitCode,
    _ => Usage(),
};

static int RunReturning(string dataFolder)
{
    GameplayScene.RunToShownFrame(dataFolder);
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine($"Usage: Markspell.Benchmarks [{Suite.StartupOnlyOption} | {string.Join(" | ", Modes.Names)}]");
    return 2;
}
