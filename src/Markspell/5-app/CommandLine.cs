using System.Globalization;
using System.Text;
using Markspell.Platform.Ads;

namespace Markspell;

/// <summary>What the command line asks for, once read whole.</summary>
internal sealed record GameOptions
{
    /// <summary>The folder all the game's files live under; null for the platform's own folders.</summary>
    public string? DataDir { get; init; }

    /// <summary>The folder of a level pack played instead of the built-in levels; null for those.</summary>
    public string? LevelPack { get; init; }

    /// <summary>A file or http(s) address of remote settings; null for the settings folder's file.</summary>
    public string? RemoteSettings { get; init; }

    public bool Development { get; init; }

    public HouseAdsOptions HouseAds { get; init; } = new();
}

/// <summary>What to do after reading the command line.</summary>
internal abstract record CommandLineRequest
{
    /// <summary>Start the game.</summary>
    public sealed record Play(GameOptions Options) : CommandLineRequest;

    /// <summary>Print the text (help or version) to standard output and exit 0.</summary>
    public sealed record Print(string Text) : CommandLineRequest;

    /// <summary>Say what is wrong on standard error and exit 2.</summary>
    public sealed record Refuse(string Error) : CommandLineRequest;
}

/// <summary>
/// The game's command line: every option once, in one table that both reads the arguments and prints
/// <c>--help</c>. An option's value is the next argument or follows an equals sign (<c>--data-dir=DIR</c>);
/// a value that looks like an option is taken for a missing value, so <c>--data-dir --dev</c> is refused.
/// </summary>
internal static class CommandLine
{
    public const int UsageExitCode = 2;

    private const string HelpName = "--help";
    private const string VersionName = "--version";

    private static readonly Option[] Options =
    [
        Text("--data-dir", "DIR", "keep all the game's files under DIR", (o, v) => o with { DataDir = v }),
        Text("--levels", "DIR", "play the level pack in DIR instead of the built-in levels", (o, v) => o with { LevelPack = v }),
        Text("--remote-settings", "SOURCE", "read remote settings from a file or an http(s) address", (o, v) => o with { RemoteSettings = v }),
        Flag("--dev", "development mode", o => o with { Development = true }),
        Number("--ads-fill", "RATE", 0, 1, "the share of ad loads that find an ad (default 1)", (o, v) => o with { HouseAds = o.HouseAds with { FillRate = v } }),
        Number("--ads-load-delay", "SECONDS", 0, 3600, "how long an ad load takes (default 1.5)", (o, v) => o with { HouseAds = o.HouseAds with { LoadDelaySeconds = v } }),
        Number("--ads-reel", "SECONDS", 0.5, 3600, "how long a rewarded video runs (default 5)", (o, v) => o with { HouseAds = o.HouseAds with { ReelSeconds = v } }),
        Flag("--ads-fail-display", "every rewarded video fails to show", o => o with { HouseAds = o.HouseAds with { FailDisplay = true } }),
        Flag(HelpName, "print this help and exit", o => o, shortName: "-h"),
        Flag(VersionName, "print the version and exit", o => o),
    ];

    public static string Help
    {
        get
        {
            var lines = Options.Select(o => (Left: (o.ShortName is null ? "    " : o.ShortName + ", ") + o.Name + (o.ValueName is null ? "" : " " + o.ValueName), o.Help)).ToList();
            var width = lines.Max(l => l.Left.Length) + 2;
            var help = new StringBuilder("Usage: Markspell [OPTION]...\nA word puzzle: spell the brand of each logo.\n\nOptions:\n");
            foreach (var (left, text) in lines)
            {
                help.Append("  ").Append(left.PadRight(width)).Append(text).Append('\n');
            }

            return help.Append("\nExit codes: 0 closed, 1 no window could open, 2 a bad option, level pack or data folder, 3 already running.").ToString();
        }
    }

    public static CommandLineRequest Read(IReadOnlyList<string> arguments, string version)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var options = new GameOptions();
        var seen = new HashSet<Option>();
        for (var i = 0; i < arguments.Count; i++)
        {
            var (name, inlineValue) = Split(arguments[i]);
            if (Options.FirstOrDefault(o => o.Name == name || o.ShortName == name) is not { } option)
            {
                return Refuse($"unknown option \"{arguments[i]}\"");
            }

            if (!seen.Add(option))
            {
                return Refuse($"{option.Name} is given twice");
            }

            if (option.Name == HelpName)
            {
                return new CommandLineRequest.Print(Help);
            }

            if (option.Name == VersionName)
            {
                return new CommandLineRequest.Print("Markspell " + version);
            }

            if (option.ValueName is null)
            {
                if (inlineValue is not null)
                {
                    return Refuse($"{option.Name} takes no value");
                }

                options = option.Apply(options, "")!;
                continue;
            }

            var value = inlineValue ?? (i + 1 < arguments.Count && !arguments[i + 1].StartsWith("--", StringComparison.Ordinal) ? arguments[++i] : null);
            if (string.IsNullOrEmpty(value))
            {
                return Refuse($"{option.Name} needs a value: {option.Name} {option.ValueName}");
            }

            if (option.Apply(options, value) is not { } applied)
            {
                return Refuse($"{option.Name} takes a number from {Format(option.Min)} to {Format(option.Max)}, not \"{value}\"");
            }

            options = applied;
        }

        return new CommandLineRequest.Play(options);
    }

    private static CommandLineRequest.Refuse Refuse(string problem) =>
        new($"Markspell: {problem}. Try \"Markspell --help\".");

    /// <summary>An argument's option name, and the value after an equals sign if it has one.</summary>
    private static (string Name, string? Value) Split(string argument)
    {
        var equals = argument.IndexOf('=', StringComparison.Ordinal);
        return argument.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (argument[..equals], argument[(equals + 1)..]) : (argument, null);
    }

    private static Option Text(string name, string valueName, string help, Func<GameOptions, string, GameOptions> apply) =>
        new(name, null, valueName, help, apply, 0, 0);

    private static Option Flag(string name, string help, Func<GameOptions, GameOptions> apply, string? shortName = null) =>
        new(name, shortName, null, help, (o, _) => apply(o), 0, 0);

    /// <summary>A number in the invariant culture from min to max; the option's apply gives null for any other value.</summary>
    private static Option Number(string name, string valueName, double min, double max, string help, Func<GameOptions, double, GameOptions> apply) =>
        new(
            name,
            null,
            valueName,
            help,
            (o, v) => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max ? apply(o, number) : null,
            min,
            max);

    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <param name="Apply">The options with this one's value; null when the value is not one it takes.</param>
    private sealed record Option(string Name, string? ShortName, string? ValueName, string Help, Func<GameOptions, string, GameOptions?> Apply, double Min, double Max);
}
