/*
 * Returns the command's exit code, or 1 after printing a ContentException; other exceptions
 * escape.
 */
using ContentBuilder;

try
{
    return Commands.Run(args);
}
catch (ContentException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 1;
}
