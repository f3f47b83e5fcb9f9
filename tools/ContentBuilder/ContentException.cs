namespace ContentBuilder;

/// <summary>A problem with the tool's inputs, reported to the user as one line without a stack trace.</summary>
internal sealed class ContentException(string message) : Exception(message);
