Console.Error.WriteLine("Benchmarks come with the Raylib backend.");
return 1;
