/*
 * Runs LayerOrderAnalyzer on small in-memory programs to check which folders may use which. Each
 * test passes an order text and one probe file to Analyze, which compiles the probe with the fixed
 * sources in Folders and returns the analyzer's diagnostics. The probe's path decides which folder
 * it belongs to, and the message texts are checked as well as the count.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;
using SlimeMeadow.Analyzers;

namespace SlimeMeadow.Tests.Analyzers;

public sealed class LayerOrderAnalyzerTests
{
    /// <summary>
    /// Each line is one level, from lowest to highest, and names joined by a comma are peers on
    /// that level. Mid may therefore use Low, but neither Peer beside it nor High above it.
    /// </summary>
    private const string Order = """
        # lowest first
        Low

        Mid, Peer
        High
        """;

    // Mid may use Low; High and Peer are out of its reach. High itself uses Low, which is allowed.
    private static readonly (string Path, string Source)[] Folders =
    [
        ("/game/Low/LowTypes.cs", """
            namespace Game.Low;
            public class LowBase { }
            public static class LowUtil { public static void Do() { } }
            """),
        ("/game/High/HighTypes.cs", """
            namespace Game.High;
            public class HighThing : Game.Low.LowBase { public static int Count; }
            public sealed class HighAttribute : System.Attribute { }
            """),
        // Outside any namespace: its file alone says which folder it is in, and a call names no type of it.
        ("/game/High/HighExtensions.cs", "public static class HighExtensions { public static void Poke(this string text) { } }"),
        ("/game/Peer/PeerThing.cs", "namespace Game.Peer; public class PeerThing { }"),
    ];

    /// <summary>
    /// The three allowed rows use a lower folder or the probe's own type. The refused ones each
    /// reach High or Peer by another kind of syntax, down to a bare using directive. The Poke row
    /// names no High type at all, and [Game.High.High] resolves to HighAttribute by the language's
    /// suffix rule.
    /// </summary>
    [Theory]
    [InlineData("class Probe : Game.Low.LowBase { }", true)]
    [InlineData("using Game.Low; class Probe { void M() => LowUtil.Do(); }", true)]
    [InlineData("class Probe { Probe? _self; }", true)]
    [InlineData("class Probe : Game.High.HighThing { }", false)]
    [InlineData("class Probe { Game.High.HighThing? _thing; }", false)]
    [InlineData("class Probe { void M(Game.High.HighThing thing) { } }", false)]
    [InlineData("class Probe { object M() => new Game.High.HighThing(); }", false)]
    [InlineData("class Probe { int M() => Game.High.HighThing.Count; }", false)]
    [InlineData("class Probe { void M() => \"text\".Poke(); }", false)]
    [InlineData("class Probe { System.Collections.Generic.List<Game.High.HighThing>? _list; }", false)]
    [InlineData("[Game.High.High] class Probe { }", false)]
    [InlineData("class Probe { string M() => nameof(Game.High.HighThing); }", false)]
    [InlineData("class Probe { System.Type M() => typeof(Game.High.HighThing); }", false)]
    [InlineData("using Game.High; class Probe { }", false)]
    [InlineData("using Thing = Game.High.HighThing; class Probe { }", false)]
    [InlineData("using static Game.High.HighThing; class Probe { }", false)]
    [InlineData("class Probe { Game.Peer.PeerThing? _peer; }", false)]
    public void A_folder_uses_only_the_folders_below_it(string probe, bool allowed)
    {
        var diagnostics = Analyze(Order, ("/game/Mid/Probe.cs", probe));

        // Only the presence of diagnostics is compared, so a refused probe may give more than one.
        // For an allowed probe the list is empty and the checks below have nothing to run on.
        Assert.Equal(allowed, diagnostics.IsEmpty);
        Assert.All(diagnostics, d =>
        {
            Assert.Equal(LayerOrderAnalyzer.DiagnosticId, d.Id);
            Assert.Equal("/game/Mid/Probe.cs", d.Location.SourceTree?.FilePath);
            var message = d.GetMessage();
            Assert.Contains("Folder Mid may not use", message);
            Assert.Matches("of folder (High|Peer)", message);
        });
    }

    [Fact]
    public void A_peer_is_told_apart_from_a_folder_above()
    {
        var diagnostics = Analyze(Order, ("/game/Mid/Probe.cs", "class Probe { Game.Peer.PeerThing? _peer; Game.High.HighThing? _high; }"));

        // Diagnostics are sorted by position in the source, so the _peer field comes first
        // whatever order the analyzer reports in. The two splits keep the text after the first ":
        // " and before " (see", which is the reason alone.
        Assert.Equal(
            ["Peer and Mid are peers on one level of the layer order", "High is above Mid in the layer order"],
            diagnostics.OrderBy(d => d.Location.SourceSpan.Start).Select(d => d.GetMessage().Split(": ")[1].Split(" (see")[0]));
    }

    [Fact]
    public void A_folder_missing_from_the_order_is_refused()
    {
        // Using Low would be fine for a listed folder, so the single diagnostic is about Stray
        // itself.
        var diagnostics = Analyze(Order, ("/game/Stray/Probe.cs", "class Probe : Game.Low.LowBase { }"));

        var diagnostic = Assert.Single(diagnostics);
        Assert.Contains("Folder Stray is not in the layer order", diagnostic.GetMessage());
    }

    [Fact]
    public void A_folder_named_twice_in_the_order_is_refused()
    {
        // The leading line break is needed because the raw string ends right after High; without
        // it the last entry would read HighLow. The probe uses nothing, which leaves the repeated
        // name as the only thing to report.
        var diagnostics = Analyze(Order + "\nLow\n", ("/game/Mid/Probe.cs", "class Probe { }"));

        var diagnostic = Assert.Single(diagnostics);
        Assert.Contains("folder Low is named twice", diagnostic.GetMessage());
    }

    [Fact]
    public void Without_an_order_file_nothing_is_checked()
    {
        // Low using High would break the order above, so an empty result shows that the check is
        // off without the file.
        var diagnostics = Analyze(null, ("/game/Low/Probe.cs", "class Probe : Game.High.HighThing { }"));

        Assert.Empty(diagnostics);
    }

    /// <summary>
    /// Compiles the shared folders plus one probe and returns only what the analyzer reports; a
    /// null order means that no order file is supplied.
    /// </summary>
    private static ImmutableArray<Diagnostic> Analyze(string? order, (string Path, string Source) probe)
    {
        var trees = Folders.Append(probe).Select(f => CSharpSyntaxTree.ParseText(f.Source, path: f.Path)).ToArray();
        var compilation = CSharpCompilation.Create(
            "Probe",
            trees,
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location), MetadataReference.CreateFromFile(typeof(List<>).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A probe that does not compile could leave names unresolved and pass as allowed for the
        // wrong reason, so compile errors fail the test here. Warnings are let through.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        AdditionalText[] files = order is null ? [] : [new OrderFile("/game/Layers.txt", order)];
        return compilation
            .WithAnalyzers([new LayerOrderAnalyzer()], new AnalyzerOptions([.. files]))
            .GetAnalyzerDiagnosticsAsync()
            .GetAwaiter()
            .GetResult();
    }

    /// <summary>
    /// Serves the order text from memory, so no file has to exist at the given path.
    /// </summary>
    private sealed class OrderFile(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
