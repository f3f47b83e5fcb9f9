namespace Markspell.Platform.Tests;

/// <summary>
/// Tests that start child processes, or that count free space which a forked child could hold
/// for a moment through an inherited file, run one after the other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcesses
{
    public const string Name = "Child processes";
}
