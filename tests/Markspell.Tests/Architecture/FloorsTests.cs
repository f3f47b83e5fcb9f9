/*
 * Compiles the game's sources in memory with Roslyn and checks the result in two ways: a file must
 * lie in a floor folder, and no name in it may resolve to a type declared on a higher floor. Both
 * tests read one lazily built compilation and take a file's height from FloorOf, an index into
 * Floors. The second test first demands a compilation without unexpected errors, because a name
 * that fails to resolve has no symbol and would pass unnoticed.
 */
using Markspell.Tests.Content;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Markspell.Tests.Architecture;

/// <summary>
/// The game's folders are floors: a file uses only types declared on its own floor or below it. The sources
/// are compiled here so that every name is resolved to the file that declares it; Program.cs, at the project's
/// root, stands above every floor.
/// </summary>
public sealed class FloorsTests
{
    /// <summary>
    /// The order is the rule: a folder's index is its height, so 2-model (1) may use 1-core (0) but
    /// not 3-kit (2). The strings must equal the folder names.
    /// </summary>
    private static readonly string[] Floors = ["1-core", "2-model", "3-kit", "4-game", "5-app"];

    private static readonly Lazy<CSharpCompilation> Game = new(CompileGame);

    [Fact]
    public void EverySourceFileLivesOnAFloor()
    {
        // FloorOf gives Floors.Length to a path outside the listed folders, so the two permitted
        // outsiders, the added usings and Program.cs, are excluded by name.
        var strays = Game.Value.SyntaxTrees
            .Select(tree => tree.FilePath)
            .Where(path => path != ImplicitUsingsFile && Relative(path) != "Program.cs" && FloorOf(path) == Floors.Length)
            .ToList();

        Assert.True(strays.Count == 0, "Outside the floors: " + string.Join(", ", strays));
    }

    [Fact]
    public void NoFileUsesATypeOfAHigherFloor()
    {
        var compilation = Game.Value;
        // Without the source generators the [GeneratedRegex] methods have no body (CS8795); nothing else may fail.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795").ToList();
        Assert.True(errors.Count == 0, "The check's compilation of the game failed: " + string.Join(Environment.NewLine, errors));

        // A set, because a file may use the same name many times; ordinal order keeps the failure
        // message stable.
        var upward = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var tree in compilation.SyntaxTrees)
        {
            var floor = FloorOf(tree.FilePath);
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                foreach (var declaration in DeclarationsOf(model.GetSymbolInfo(name).Symbol))
                {
                    // The same floor passes. Program.cs gets the highest value, so nothing it uses
                    // can count as upward.
                    if (FloorOf(declaration) > floor)
                    {
                        upward.Add($"{Relative(tree.FilePath)} uses {name.Identifier.Text} of {Relative(declaration)}");
                    }
                }
            }
        }

        Assert.True(upward.Count == 0, "Upward references:" + Environment.NewLine + string.Join(Environment.NewLine, upward));
    }

    /// <summary>The source files of the type a name stands for, or of the type whose member it is.</summary>
    private static IEnumerable<string> DeclarationsOf(ISymbol? symbol)
    {
        // A member leads to its containing type, while a namespace or an unresolved name leads to
        // none and yields nothing. OriginalDefinition takes a constructed generic back to its
        // declaration. Library types have no syntax references, and a partial type gives one path
        // for each part.
        var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
        return type is null ? [] : type.OriginalDefinition.DeclaringSyntaxReferences.Select(r => r.SyntaxTree.FilePath);
    }

    private static int FloorOf(string path)
    {
        // Only the first folder counts: a file directly or deeply under 3-kit gives 2.
        var index = Array.IndexOf(Floors, Relative(path).Split(Path.DirectorySeparatorChar)[0]);
        return index < 0 ? Floors.Length : index;
    }

    private static string Relative(string path) => Path.GetRelativePath(RepositoryFolders.GameSources, path);

    private static CSharpCompilation CompileGame()
    {
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        // Build output is left out by the start of the relative path. The path is handed to
        // ParseText because the tests later read it back as FilePath.
        var sources = Directory.EnumerateFiles(RepositoryFolders.GameSources, "*.cs", SearchOption.AllDirectories)
            .Where(path => !Relative(path).StartsWith("obj", StringComparison.Ordinal) && !Relative(path).StartsWith("bin", StringComparison.Ordinal))
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), parse, path))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, parse, ImplicitUsingsFile));

        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var ours = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll")
            .Where(path => Path.GetFileName(path) is not ("Markspell.dll" or "Markspell.Tests.dll"));
        // The first path with a given file name wins, so the running platform's copy is preferred
        // to one in the output folder.
        var references = platform.Concat(ours)
            .DistinctBy(Path.GetFileName)
            .Select(path => MetadataReference.CreateFromFile(path));

        return CSharpCompilation.Create(
            "FloorsCheck",
            sources,
            references,
            new CSharpCompilationOptions(OutputKind.ConsoleApplication, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
    }

    private const string ImplicitUsingsFile = "ImplicitUsings.cs";

    /// <summary>
    /// The SDK normally generates such global usings under obj, which is skipped above, so the
    /// compilation needs them supplied as a source of its own.
    /// </summary>
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;
}
