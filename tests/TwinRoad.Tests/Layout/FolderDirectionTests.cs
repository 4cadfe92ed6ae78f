using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace TwinRoad.Tests.Layout;

/// <summary>
/// The game's folders are layers: a file may use what its own folder or a folder below declares, never what a
/// folder above declares. The engine below them all is a project of its own, so the compiler already keeps it
/// from using the game; inside the game only this test does. It compiles the game's sources with their symbols
/// and finds, for every name a file uses, the folder that declares it.
/// </summary>
public class FolderDirectionTests
{
    /// <summary>From the bottom up.</summary>
    private static readonly string[] Order =
        ["framework", "core", "ui", "store", "content", "music", "scoring", "track", "gameplay", "analysis", "songs", "screens", "services", "creative", "app"];

    [Fact]
    public void No_folder_of_the_game_uses_a_folder_above_it()
    {
        var edges = UpwardReferences(GameSources());

        var upward = edges
            .SelectMany(e => e.Value.Select(use => $"{e.Key.From} -> {e.Key.To}: {use.File} uses {use.Type}"))
            .ToList();
        Assert.True(upward.Count == 0, "upward references:\n" + string.Join("\n", upward));
    }

    /// <summary>
    /// A type split over folders (its vocabulary low, its behaviour high) counts where the part is that declares
    /// what a file names; the type itself, held or built, counts at its highest part.
    /// </summary>
    [Theory]
    [InlineData("Character.State s = Character.State.Normal;", null)]
    [InlineData("Character? c = null;", "track -> gameplay: Character")]
    [InlineData("float f = Character.Deceleration;", "track -> gameplay: Character")]
    [InlineData("object o = typeof(Character);", "track -> gameplay: Character")]
    public void A_type_split_over_folders_is_judged_by_the_part_a_file_names(string use, string? upward)
    {
        var sources = new List<(string, SyntaxTree)>
        {
            ("core", CSharpSyntaxTree.ParseText("public partial class Character { public enum State { None, Normal } }", Parse, "core/CharacterStates.cs")),
            ("gameplay", CSharpSyntaxTree.ParseText("public partial class Character { public const float Deceleration = 2.5f; }", Parse, "gameplay/Character.cs")),
            ("track", CSharpSyntaxTree.ParseText($"public static class Road {{ public static void Use() {{ {use} }} }}", Parse, "track/Road.cs")),
        };

        var found = UpwardReferences(sources).SelectMany(e => e.Value.Select(u => $"{e.Key.From} -> {e.Key.To}: {u.Type}")).ToList();

        Assert.Equal(upward == null ? [] : new[] { upward }, found);
    }

    private static string GameRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TwinRoad.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "TwinRoad.Game");
    }

    private static readonly CSharpParseOptions Parse = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);

    private static List<(string Folder, SyntaxTree Tree)> GameSources()
    {
        var root = GameRoot();
        var sources = new List<(string, SyntaxTree)>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var folder = relative.Split('/')[0];
            if (folder is "bin" or "obj") continue;
            Assert.True(relative.Contains('/'), $"{relative} sits beside the folders; put it in the folder of its layer");
            Assert.True(Order.Contains(folder), $"{folder}/ has no place in the order of layers; add it where it belongs");
            sources.Add((folder, CSharpSyntaxTree.ParseText(File.ReadAllText(file), Parse, relative)));
        }
        return sources;
    }

    /// <summary>The upward references by folder pair, each with the file and the type it uses.</summary>
    private static Dictionary<(string From, string To), List<(string File, string Type)>> UpwardReferences(List<(string Folder, SyntaxTree Tree)> sources)
    {
        // The usings the SDK adds to every project of this repository.
        var implicitUsings = CSharpSyntaxTree.ParseText(string.Join("\n",
            new[] { "System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks" }
                .Select(n => $"global using {n};")), Parse);
        // The runtime's own assemblies, then what the engine and the game use (the engine, packages); never the built
        // game itself.
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetDirectoryName(path) == runtime)
            .Concat(typeof(TwinRoad.Engine.Scene).Assembly.GetReferencedAssemblies()
                .Concat(typeof(Qov.Application.Managers.MapTool).Assembly.GetReferencedAssemblies())
                .Select(Assembly.Load).Append(typeof(TwinRoad.Engine.Scene).Assembly).Select(a => a.Location))
            .Distinct()
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create("TwinRoad.Game",
            sources.Select(s => s.Tree).Append(implicitUsings), references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        // Without a clean compile names stay unresolved and the test would pass on code it cannot see.
        Assert.True(errors.Count == 0, "the game's sources do not compile here:\n" + string.Join("\n", errors));

        var levels = Order.Select((folder, level) => (folder, level)).ToDictionary(x => x.folder, x => x.level);
        var folderOf = sources.ToDictionary(s => s.Tree, s => s.Folder);
        var edges = new Dictionary<(string, string), List<(string, string)>>();
        foreach (var (folder, tree) in sources)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var symbol = model.GetSymbolInfo(name).Symbol;
                // A type named only to reach one of its members or nested types: that member is judged by itself.
                if (symbol is INamedTypeSymbol && QualifiesOnly(name)) continue;
                var type = DeclaringType(symbol);
                if (type == null) continue;
                var declaredIn = DeclaringFolders(symbol!, folderOf);
                if (declaredIn.Count == 0 || declaredIn.Contains(folder)) continue;
                // A partial type spread over folders is used from the highest of them, unless only a member or
                // nested type of a lower part is named.
                var target = declaredIn.MaxBy(f => levels[f])!;
                if (levels[target] <= levels[folder]) continue;
                if (!edges.TryGetValue((folder, target), out var uses)) edges[(folder, target)] = uses = new();
                var use = (tree.FilePath, type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat));
                if (!uses.Contains(use)) uses.Add(use);
            }
        }
        return edges;
    }

    /// <summary>
    /// The folders that declare a symbol: its own declarations, so a member or nested type declared in one part of a
    /// partial type counts where that part is; a member without source of its own (an implicit constructor, say)
    /// counts where its type is.
    /// </summary>
    private static List<string> DeclaringFolders(ISymbol symbol, Dictionary<SyntaxTree, string> folderOf)
    {
        if (symbol is IMethodSymbol { ReducedFrom: { } extension }) symbol = extension;
        for (var s = symbol.OriginalDefinition; s != null; s = s.ContainingType)
        {
            if (s.DeclaringSyntaxReferences.Length > 0)
                return s.DeclaringSyntaxReferences.Select(r => folderOf.GetValueOrDefault(r.SyntaxTree)).OfType<string>().Distinct().ToList();
        }
        return [];
    }

    /// <summary>Whether a name is the left part of a qualified name or member access (<c>Character</c> in <c>Character.State</c>).</summary>
    private static bool QualifiesOnly(SimpleNameSyntax name) => name.Parent switch
    {
        QualifiedNameSyntax q => q.Left == name,
        MemberAccessExpressionSyntax m => m.Expression == name,
        _ => false,
    };

    /// <summary>The outermost type a symbol belongs to: a nested type or member counts as its top-level type.</summary>
    private static INamedTypeSymbol? DeclaringType(ISymbol? symbol)
    {
        if (symbol is IMethodSymbol { ReducedFrom: { } extension }) symbol = extension;
        var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
        while (type?.ContainingType != null) type = type.ContainingType;
        return type?.OriginalDefinition;
    }
}
