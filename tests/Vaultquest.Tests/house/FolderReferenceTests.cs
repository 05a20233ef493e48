using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Quillhaven.Tests.House;

/// <summary>
/// Which folders of the game each folder may use. The game's source is compiled here and every name in it
/// resolved; a type of the game belongs to the folder (or folders, for a partial class) its declarations sit in.
/// </summary>
public sealed class FolderReferenceTests
{
    const string Screens = "screens";

    /// <summary>
    /// Folder → the game folders it may not reach. The saved game and its settings are the bottom of the house;
    /// the scenes (screens/, with the registry and the theme) its top, reached from nowhere below. Folders not
    /// named here may reach any.
    /// </summary>
    static readonly Dictionary<string, string[]> Forbidden = new(StringComparer.Ordinal)
    {
        ["state"] = [Screens, "content", "navigation", "puzzle", "hazards", "levelflow", "audio", "effects", "art"],
        ["art"] = [Screens],
        ["content"] = [Screens],
        ["navigation"] = [Screens],
        ["puzzle"] = [Screens],
        ["hazards"] = [Screens],
        ["levelflow"] = [Screens],
        ["audio"] = [Screens],
        ["effects"] = [Screens],
    };

    /// <summary>
    /// Folders or files that may reach a place their rule forbids, and why (a file is named with its folder,
    /// "content/init.cs"). To tighten the house, remove a line.
    /// </summary>
    static readonly (string From, string To, string Why)[] Excused =
    [
        ("levelflow", "screens/settings", "the pause panel opens the settings panel that the menu shares"),
    ];

    [Fact]
    public void No_folder_reaches_a_folder_it_may_not()
    {
        var graph = ReferenceGraph.Of(GameSource());
        var wrong = new List<string>();
        foreach (var (file, reached) in graph.Reached)
        {
            if (!Forbidden.TryGetValue(TopFolder(file), out var forbidden)) continue;
            foreach (var (name, places) in reached)
                if (places.All(to => forbidden.Any(f => Within(to, f)) && !Excused.Any(e => Within(file, e.From) && Within(to, e.To))))
                    wrong.Add($"{file} uses {name} ({string.Join(", ", places)}/)");
        }
        Assert.True(wrong.Count == 0, "Wrong-way references:\n" + string.Join("\n", wrong.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void Every_excuse_is_still_needed()
    {
        var graph = ReferenceGraph.Of(GameSource());
        foreach (var (from, to, _) in Excused)
        {
            bool used = graph.Reached.Any(r => Within(r.Key, from) && r.Value.Any(v => v.Places.Any(p => Within(p, to))));
            Assert.True(used, $"nothing in {from} reaches {to} any more; its excuse goes");
        }
    }

    /// <summary>Whether a place ("levelflow/UIplay.cs", "screens/settings") is <paramref name="folder"/> or lies below it.</summary>
    static bool Within(string place, string folder) =>
        place == folder || place.StartsWith(folder + "/", StringComparison.Ordinal);

    static string TopFolder(string file) => file.Contains('/') ? file[..file.IndexOf('/')] : "";

    /// <summary>The folder under src/Vaultquest/ of a file named from there ("screens/menu/menu.cs" → "screens/menu").</summary>
    static string FolderOf(string file) => file.Contains('/') ? file[..file.LastIndexOf('/')] : "";

    static string GameSource() => Path.Combine(TestPaths.Checkout, "src", "Vaultquest");

    /// <summary>For every file of the game, the game's types it names and the folders each is declared in.</summary>
    sealed class ReferenceGraph
    {
        static readonly Lazy<ReferenceGraph> Built = new(() => Build(GameSource()));

        public required Dictionary<string, List<(string Name, string[] Places)>> Reached { get; init; }

        public static ReferenceGraph Of(string source) => source == GameSource() ? Built.Value : Build(source);

        static ReferenceGraph Build(string source)
        {
            var files = Directory.GetFiles(source, "*.cs", SearchOption.AllDirectories)
                .Where(f => !IsBuildOutput(Path.GetRelativePath(source, f)))
                .Order(StringComparer.Ordinal)
                .ToArray();
            var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
            var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, Path.GetRelativePath(source, f).Replace('\\', '/'))).ToList();
            trees.Add(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "implicit usings"));
            var compilation = CSharpCompilation.Create("Vaultquest", trees, References(), new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

            var reached = new Dictionary<string, List<(string, string[])>>(StringComparer.Ordinal);
            foreach (var tree in trees.Where(t => t.FilePath.EndsWith(".cs", StringComparison.Ordinal)))
            {
                var model = compilation.GetSemanticModel(tree);
                string own = FolderOf(tree.FilePath);
                var found = new SortedDictionary<string, string[]>(StringComparer.Ordinal);
                foreach (var node in tree.GetRoot().DescendantNodes())
                {
                    if (node is not (SimpleNameSyntax or ImplicitObjectCreationExpressionSyntax)) continue;
                    var symbol = model.GetSymbolInfo(node).Symbol;
                    if (node is ImplicitObjectCreationExpressionSyntax) symbol = symbol?.ContainingType;
                    if (OwnerOf(symbol) is not { } owner) continue;
                    var folders = owner.DeclaringSyntaxReferences
                        .Select(r => FolderOf(r.SyntaxTree.FilePath))
                        .Distinct(StringComparer.Ordinal)
                        .ToArray();
                    if (folders.Length == 0 || folders.Contains(own)) continue;
                    found.TryAdd(owner.Name, folders);
                }
                reached[tree.FilePath] = [.. found.Select(kv => (kv.Key, kv.Value))];
            }
            return new ReferenceGraph { Reached = reached };
        }

        /// <summary>The outermost type of the game that declares <paramref name="symbol"/>, or null for a type from elsewhere.</summary>
        static INamedTypeSymbol? OwnerOf(ISymbol? symbol)
        {
            var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
            while (type?.ContainingType is { } outer) type = outer;
            if (type is null || !type.Locations.Any(l => l.IsInSource)) return null;
            return type.OriginalDefinition;
        }

        static bool IsBuildOutput(string relative) => relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal);

        const string ImplicitUsings = """
            global using System;
            global using System.Collections.Generic;
            global using System.IO;
            global using System.Linq;
            global using System.Net.Http;
            global using System.Threading;
            global using System.Threading.Tasks;
            """;

        static ImmutableArray<MetadataReference> References()
        {
            var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).ToList();
            paths.Add(typeof(Quillhaven.Platform.World).Assembly.Location);
            return [.. paths.Where(File.Exists).Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))];
        }
    }
}
