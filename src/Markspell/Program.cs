namespace Markspell;

internal static class Program
{
    private static int Main()
    {
        Console.Error.WriteLine("Markspell: the window comes with the Raylib backend.");
        return 1;
    }
}
