using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace TwinRoad.Tests.Layout;

/// <summary>
/// The folders of the game and of the engine are layers, each project with an order of its own: a file may use
/// what its own folder or a folder below declares, never what a folder above declares. The compiler keeps the
/// engine, a project of its own, from using the game; inside each project only this test keeps the folders in
/// order. It compiles a project's sources with their symbols and finds, for every name a file uses, the folder
/// that declares it.
/// </summary>
public class FolderDirectionTests
{
    /// <summary>A project whose folders are layers: its folder under src/, its built assembly, its folders from the bottom up.</summary>
    private sealed record LayeredProject(string Folder, Assembly Built, string[] Order);

    private static readonly LayeredProject Engine = new("TwinRoad.Engine", typeof(TwinRoad.Engine.Scene).Assembly,
        ["Basics", "Files", "Device", "Input", "Imaging", "Scene", "Midi", "Physics", "Rendering", "Camera", "Spline", "Tweens", "Animation", "UI", "Audio", "Hosts"]);

    private static readonly LayeredProject Game = new("TwinRoad.Game", typeof(Qov.Application.Managers.MapTool).Assembly,
        ["framework", "core", "ui", "store", "content", "music", "scoring", "track", "gameplay", "analysis", "songs", "screens", "services", "creative", "app"]);

    [Theory]
    [InlineData("TwinRoad.Engine")]
    [InlineData("TwinRoad.Game")]
    public void No_folder_uses_a_folder_above_it(string folder)
    {
        var project = new[] { Engine, Game }.Single(p => p.Folder == folder);
        var edges = UpwardReferences(Sources(project), project);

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

        var found = UpwardReferences(sources, Game).SelectMany(e => e.Value.Select(u => $"{e.Key.From} -> {e.Key.To}: {u.Type}")).ToList();

        Assert.Equal(upward == null ? [] : new[] { upward }, found);
    }

    private static string SourceRoot(LayeredProject project)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TwinRoad.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", project.Folder);
    }

    private static readonly CSharpParseOptions Parse = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);

    private static List<(string Folder, SyntaxTree Tree)> Sources(LayeredProject project)
    {
        var root = SourceRoot(project);
        var sources = new List<(string, SyntaxTree)>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var folder = relative.Split('/')[0];
            if (folder is "bin" or "obj") continue;
            Assert.True(relative.Contains('/'), $"{relative} sits beside the folders; put it in the folder of its layer");
            Assert.True(project.Order.Contains(folder), $"{folder}/ has no place in the order of layers; add it where it belongs");
            sources.Add((folder, CSharpSyntaxTree.ParseText(File.ReadAllText(file), Parse, relative)));
        }
        return sources;
    }

    /// <summary>The upward references by folder pair, each with the file and the type it uses.</summary>
    private static Dictionary<(string From, string To), List<(string File, string Type)>> UpwardReferences(
        List<(string Folder, SyntaxTree Tree)> sources, LayeredProject project)
    {
        // The usings the SDK adds to every project of this repository.
        var implicitUsings = CSharpSyntaxTree.ParseText(string.Join("\n",
            new[] { "System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks" }
                .Select(n => $"global using {n};")), Parse);
        // The runtime's own assemblies, then what the project's built assembly uses, and what that uses in turn (for
        // the game: the engine and the packages of both); never the built project itself.
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetDirectoryName(path) == runtime)
            .Concat(Dependencies(project.Built, runtime))
            .Distinct()
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create(project.Built.GetName().Name,
            sources.Select(s => s.Tree).Append(implicitUsings), references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        // Without a clean compile names stay unresolved and the test would pass on code it cannot see.
        Assert.True(errors.Count == 0, $"the sources of {project.Folder} do not compile here:\n" + string.Join("\n", errors));

        var levels = project.Order.Select((folder, level) => (folder, level)).ToDictionary(x => x.folder, x => x.level);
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

    /// <summary>The locations of the assemblies an assembly uses, directly or through another, outside the runtime's own.</summary>
    private static List<string> Dependencies(Assembly built, string runtime)
    {
        var found = new HashSet<string>();
        var pending = new Stack<Assembly>([built]);
        while (pending.TryPop(out var assembly))
        {
            foreach (var used in assembly.GetReferencedAssemblies().Select(Assembly.Load))
                if (Path.GetDirectoryName(used.Location) != runtime && found.Add(used.Location)) pending.Push(used);
        }
        return found.ToList();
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
