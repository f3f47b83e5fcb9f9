using System.Globalization;

namespace Markspell.Platform.Ads;

/// <summary>
/// How the house-ads SDK behaves, so that every path of the ad flow can be driven by hand and in
/// tests: how often a load finds an ad, how long a load takes, how long the reel runs, and whether
/// showing fails on purpose.
/// </summary>
public sealed record HouseAdsOptions
{
    public const string FillOption = "--ads-fill";
    public const string LoadDelayOption = "--ads-load-delay";
    public const string ReelOption = "--ads-reel";
    public const string FailDisplayOption = "--ads-fail-display";

    /// <summary>The share of loads that find an ad, from 0 (never) to 1 (always).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds from a load request to its report.</summary>
    public double LoadDelaySeconds { get; init; } = 1.5;

    /// <summary>Seconds the reel runs before the reward is granted and the close button appears.</summary>
    public double ReelSeconds { get; init; } = 5.0;

    /// <summary>Every show of a loaded ad reports a display failure instead.</summary>
    public bool FailDisplay { get; init; }

    /// <summary>
    /// Reads the ads options out of the command line, leaving every other argument to its owner.
    /// A malformed or out-of-range value is refused with a <see cref="FormatException"/> naming it.
    /// </summary>
    public static HouseAdsOptions FromArguments(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HouseAdsOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case FillOption:
                    options = options with { FillRate = ReadNumber(args, ++i, FillOption, 0, 1) };
                    break;
                case LoadDelayOption:
                    options = options with { LoadDelaySeconds = ReadNumber(args, ++i, LoadDelayOption, 0, 3600) };
                    break;
                case ReelOption:
                    options = options with { ReelSeconds = ReadNumber(args, ++i, ReelOption, 0.5, 3600) };
                    break;
                case FailDisplayOption:
                    options = options with { FailDisplay = true };
                    break;
            }
        }

        return options;
    }

    private static double ReadNumber(IReadOnlyList<string> args, int index, string option, double min, double max)
    {
        if (index >= args.Count)
        {
            throw new FormatException($"{option} needs a value from {Format(min)} to {Format(max)}.");
        }

        if (!double.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !(value >= min && value <= max))
        {
            throw new FormatException($"{option} takes a number from {Format(min)} to {Format(max)}, not \"{args[index]}\".");
        }

        return value;
    }

    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);
}
