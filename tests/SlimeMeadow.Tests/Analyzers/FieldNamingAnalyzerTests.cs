/*
 * Runs FieldNamingAnalyzer over small pieces of source compiled in memory and checks which field
 * names it reports. Analyze parses the text, builds a compilation and passes the kept names in
 * through KeptNamesOptions, which stands in for the analyzer configuration a build would supply.
 */
using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using SlimeMeadow.Analyzers;

namespace SlimeMeadow.Tests.Analyzers;

public sealed class FieldNamingAnalyzerTests
{
    /// <summary>
    /// Public fields pass as Count or m_speed; private and internal ones as _count or m_count.
    /// Constants and static readonly fields need Table style, while a private static field that can
    /// change takes the underscore. The last two rows break these rules and pass only because their
    /// names are on the kept list.
    /// </summary>
    [Theory]
    [InlineData("public int Count;", true)]
    [InlineData("public float m_speed = 1f;", true)]
    [InlineData("public int _count;", false)]
    [InlineData("public int count;", false)]
    [InlineData("protected int _count;", false)]
    [InlineData("private int _count;", true)]
    [InlineData("private int m_count;", true)]
    [InlineData("private int count;", false)]
    [InlineData("private int Count;", false)]
    [InlineData("private int _Count;", false)]
    [InlineData("internal int _count;", true)]
    [InlineData("internal string m_ID = \"\";", true)]
    [InlineData("internal int count;", false)]
    [InlineData("private const int MaxCount = 3;", true)]
    [InlineData("private const int _maxCount = 3;", false)]
    [InlineData("private static readonly int[] Table = [];", true)]
    [InlineData("private static readonly int[] _table = [];", false)]
    [InlineData("private static int _instances;", true)]
    [InlineData("public int total;", true)]
    [InlineData("private bool isMobile;", true)]
    public void Field_names_follow_the_house_rule(string declaration, bool allowed)
    {
        var diagnostics = Analyze($"public class Probe {{ {declaration} }}", "total, isMobile");

        Assert.Equal(allowed, diagnostics.IsEmpty);
        // Passes trivially when nothing was reported. Otherwise it makes sure the rejection is the
        // naming rule's own, since Roslyn reports an analyzer that throws as a diagnostic too.
        Assert.All(diagnostics, d => Assert.Equal(FieldNamingAnalyzer.DiagnosticId, d.Id));
    }

    [Fact]
    public void Enum_members_and_property_backing_fields_are_not_fields_to_name()
    {
        // Both first and value would break the rule if they were treated as declared public
        // fields. No kept names are given, so nothing else can excuse them.
        var diagnostics = Analyze("public enum Kind { first, Second } public class Probe { public int value { get; set; } }", null);

        Assert.Empty(diagnostics);
    }

    /// <summary>
    /// Returns only what the analyzer reports, not the compiler's own errors, so a mistake in the
    /// probe source would not show up here.
    /// </summary>
    private static ImmutableArray<Diagnostic> Analyze(string source, string? keptNames)
    {
        var tree = CSharpSyntaxTree.ParseText(source, path: "Probe.cs");
        var compilation = CSharpCompilation.Create(
            "Probe",
            [tree],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        var options = new AnalyzerOptions([], new KeptNamesOptions(keptNames));
        return compilation
            .WithAnalyzers([new FieldNamingAnalyzer()], options)
            .GetAnalyzerDiagnosticsAsync()
            .GetAwaiter()
            .GetResult();
    }

    /// <summary>
    /// Gives the same answer globally, per syntax tree and per additional file, so the tests don't
    /// depend on which of these the analyzer asks.
    /// </summary>
    private sealed class KeptNamesOptions(string? keptNames) : AnalyzerConfigOptionsProvider
    {
        private readonly Options _options = new(keptNames);

        public override AnalyzerConfigOptions GlobalOptions => _options;

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => _options;

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => _options;

        private sealed class Options(string? keptNames) : AnalyzerConfigOptions
        {
            public override bool TryGetValue(string key, [NotNullWhen(true)] out string? value)
            {
                // Any other key counts as unset, and so does the kept-names key when keptNames is
                // null.
                value = key == FieldNamingAnalyzer.KeptNamesOption ? keptNames : null;
                return value is not null;
            }
        }
    }
}
