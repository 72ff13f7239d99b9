/*
 * Enforces the folder order of Layers.txt during compilation. Start finds that file among the
 * additional files and has LayerOrder parse it; a faulty order yields only its faults, a good one
 * gets a Checker that serves the whole compilation. The Checker reports files in unlisted folders,
 * names that bind to a type in a refused folder, and using directives for namespaces with types in
 * one. Name checks first consult a set of refused names and bind only on a hit. Callbacks run
 * concurrently, so what the Checker learns is kept in thread-safe caches.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace SlimeMeadow.Analyzers;

/// <summary>Refuses any reference from a folder to a folder above it or beside it in the project's Layers.txt.</summary>
/// <remarks>
/// It follows the symbols the compiler binds (base types, fields, parameters, creations, member
/// access, generic arguments, attributes, nameof, typeof) and the using directives, not the text.
/// </remarks>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LayerOrderAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "SM1002";

    public const string OrderFileName = "Layers.txt";

    /// <summary>
    /// The arguments are the using folder, the thing used, its folder, the reason from
    /// LayerOrder.Refusal and the path of the order file; Report must pass them in that order. All
    /// three descriptors share one id, so a severity set for SM1002 applies to them together.
    /// </summary>
    private static readonly DiagnosticDescriptor UpwardRule = new(
        DiagnosticId,
        "A folder uses a folder that is not below it",
        "Folder {0} may not use {1} of folder {2}: {3} (see {4})",
        "Layers",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A folder uses only the folders listed before its own line in the layer order.");

    private static readonly DiagnosticDescriptor UnlistedRule = new(
        DiagnosticId,
        "A folder is missing from the layer order",
        "Folder {0} is not in the layer order; give it a line or a place on one in {1}",
        "Layers",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// The CompilationEnd tag tells Roslyn that this diagnostic comes from a compilation end
    /// action, as it does in Start.
    /// </summary>
    private static readonly DiagnosticDescriptor OrderFileRule = new(
        DiagnosticId,
        "The layer order cannot be read",
        "{0}",
        "Layers",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        customTags: WellKnownDiagnosticTags.CompilationEnd);

    /// <summary>
    /// Both kinds are SimpleNameSyntax, which the cast in CheckName relies on. A dotted name is
    /// checked through the simple names inside it.
    /// </summary>
    private static readonly ImmutableArray<SyntaxKind> NameKinds = ImmutableArray.Create(SyntaxKind.IdentifierName, SyntaxKind.GenericName);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(UpwardRule, UnlistedRule, OrderFileRule);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(Start);
    }

    private static void Start(CompilationStartAnalysisContext context)
    {
        AdditionalText? file = null;
        // The first additional file with this exact name, case included, wins; later ones are
        // ignored.
        foreach (var text in context.Options.AdditionalFiles)
        {
            if (FileName(text.Path) == OrderFileName)
            {
                file = text;
                break;
            }
        }

        // Without a readable order file nothing is registered, so the analyzer stays silent for
        // the project.
        if (file?.GetText(context.CancellationToken) is not { } content)
        {
            return;
        }

        // The path is normalised first because LayerOrder takes its root directory from the last
        // forward slash.
        var order = LayerOrder.Parse(Normalise(file.Path), content.ToString(), out var faults);
        // Levels from a faulty file could refuse the wrong references, so the faults are reported
        // instead and no folder check is registered.
        if (faults.Count > 0)
        {
            context.RegisterCompilationEndAction(end =>
            {
                foreach (var fault in faults)
                {
                    end.ReportDiagnostic(Diagnostic.Create(OrderFileRule, Location.None, fault));
                }
            });
            return;
        }

        var checker = new Checker(order, context.Compilation);
        context.RegisterSyntaxTreeAction(checker.CheckListed);
        context.RegisterSyntaxNodeAction(checker.CheckName, NameKinds);
        context.RegisterSyntaxNodeAction(checker.CheckUsing, SyntaxKind.UsingDirective);
    }

    internal static string Normalise(string path) => path.Replace('\\', '/');

    /// <summary>
    /// Normalising first lets one search handle both separators: C:\game\Layers.txt gives
    /// Layers.txt. With no slash the search gives -1, and the whole path is returned.
    /// </summary>
    private static string FileName(string path)
    {
        var normal = Normalise(path);
        return normal.Substring(normal.LastIndexOf('/') + 1);
    }

    /// <summary>The checks of one compilation, with what it has learnt of its types' folders.</summary>
    private sealed class Checker(LayerOrder order, Compilation compilation)
    {
        /// <summary>
        /// Keys are original definitions of outermost types, as DeclaringType returns them. A null
        /// value is cached as well and means that no declaration lies in a folder of the order's
        /// directory.
        /// </summary>
        private readonly ConcurrentDictionary<ISymbol, string?> _typeFolders = new(SymbolEqualityComparer.Default);
        private readonly ConcurrentDictionary<ISymbol, string[]> _namespaceFolders = new(SymbolEqualityComparer.Default);
        /// <summary>
        /// Keyed by the folder doing the using. The sets are filled before they enter the cache and
        /// only read afterwards, which lets concurrent callbacks share them.
        /// </summary>
        private readonly ConcurrentDictionary<string, HashSet<string>> _refusedNames = new(StringComparer.Ordinal);
        /// <summary>
        /// Null until the first name check needs it; published once by NamesByFolder and not
        /// changed after that.
        /// </summary>
        private Dictionary<string, HashSet<string>>? _namesByFolder;

        public void CheckListed(SyntaxTreeAnalysisContext context)
        {
            // Files outside the ordered directory, right in it, or under obj or bin have a null
            // folder and are not asked for a place in the order.
            if (order.FolderOf(context.Tree.FilePath) is { } folder && !order.Contains(folder))
            {
                // The empty span at position 0 puts the error at the top of the file, since it
                // concerns the file's place and no particular code.
                var start = Location.Create(context.Tree, new TextSpan(0, 0));
                context.ReportDiagnostic(Diagnostic.Create(UnlistedRule, start, folder, order.FileName));
            }
        }

        public void CheckName(SyntaxNodeAnalysisContext context)
        {
            // A file in an unlisted folder is left to CheckListed. A folder alone on the highest
            // level has nothing above or beside it, so its names need no look-up.
            if (order.FolderOf(context.Node.SyntaxTree.FilePath) is not { } from || !order.Contains(from) || order.IsTop(from))
            {
                return;
            }

            // Binding every name of every file would cost the build seconds: a name that nothing out
            // of this folder's reach declares cannot refer to anything out of its reach.
            var text = ((SimpleNameSyntax)context.Node).Identifier.ValueText;
            if (!_refusedNames.GetOrAdd(from, RefusedNames).Contains(text))
            {
                return;
            }

            var info = context.SemanticModel.GetSymbolInfo(context.Node, context.CancellationToken);
            // A method group, as in nameof(Move) with several overloads, binds to candidates
            // instead of one symbol; the first candidate is used then.
            var symbol = info.Symbol ?? (info.CandidateSymbols.Length > 0 ? info.CandidateSymbols[0] : null);
            if (DeclaringType(symbol) is not { } type)
            {
                return;
            }

            // A name on the refused list may still bind to something allowed, such as a member of
            // the same name in a lower folder, so the bound type's folder decides.
            var to = TypeFolder(type);
            if (to is not null && to != from && order.Refusal(from, to) is { } reason)
            {
                Report(context, from, type.Name, to, reason);
            }
        }

        public void CheckUsing(SyntaxNodeAnalysisContext context)
        {
            var directive = (UsingDirectiveSyntax)context.Node;
            if (directive.Alias is not null || directive.StaticKeyword.IsKind(SyntaxKind.StaticKeyword) || directive.Name is null)
            {
                // An alias or a static using names a type; the name check sees it.
                return;
            }

            if (order.FolderOf(directive.SyntaxTree.FilePath) is not { } from || !order.Contains(from) || order.IsTop(from))
            {
                return;
            }

            if (context.SemanticModel.GetSymbolInfo(directive.Name, context.CancellationToken).Symbol is not INamespaceSymbol space)
            {
                return;
            }

            // A namespace spread over several refused folders gives one error for each of them.
            foreach (var to in _namespaceFolders.GetOrAdd(space, NamespaceFolders))
            {
                if (to != from && order.Refusal(from, to) is { } reason)
                {
                    Report(context, from, "namespace " + space.ToDisplayString(), to, reason);
                }
            }
        }

        // The names of the types and members declared in the folders that <paramref name="from"/> may not use.
        private HashSet<string> RefusedNames(string from)
        {
            var refused = new HashSet<string>(StringComparer.Ordinal);
            foreach (var pair in NamesByFolder())
            {
                // With the lines "Core", "World Slimes" and "Window", World collects the names of
                // its peer Slimes and of Window above it, but not those of Core. Folders missing
                // from the order are refused too.
                if (pair.Key != from && order.Refusal(from, pair.Key) is not null)
                {
                    refused.UnionWith(pair.Value);
                }
            }

            return refused;
        }

        private Dictionary<string, HashSet<string>> NamesByFolder()
        {
            // Callers may race here. Each may build its own dictionary, but the exchange at the
            // end keeps the first one published and hands it to the others.
            var known = Volatile.Read(ref _namesByFolder);
            if (known is not null)
            {
                return known;
            }

            var names = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
            var pending = new Stack<INamespaceOrTypeSymbol>();
            // Only this compilation's own assembly is walked. An explicit stack takes the place of
            // recursion through namespaces and nested types.
            pending.Push(compilation.Assembly.GlobalNamespace);
            while (pending.Count > 0)
            {
                var symbol = pending.Pop();
                if (symbol is INamespaceSymbol space)
                {
                    foreach (var member in space.GetMembers())
                    {
                        pending.Push(member);
                    }

                    continue;
                }

                var type = (INamedTypeSymbol)symbol;
                // A partial type declared in two folders adds its name and all its members to both
                // sets. The excess costs only some extra binding, whereas a missing name would let
                // a reference through unseen.
                foreach (var reference in type.DeclaringSyntaxReferences)
                {
                    if (order.FolderOf(reference.SyntaxTree.FilePath) is not { } folder)
                    {
                        continue;
                    }

                    if (!names.TryGetValue(folder, out var set))
                    {
                        names[folder] = set = new HashSet<string>(StringComparer.Ordinal);
                    }

                    set.Add(type.Name);
                    if (type.Name.EndsWith("Attribute", StringComparison.Ordinal))
                    {
                        // [Name] stands for NameAttribute.
                        set.Add(type.Name.Substring(0, type.Name.Length - "Attribute".Length));
                    }

                    foreach (var member in type.GetMembers())
                    {
                        set.Add(member.Name);
                    }
                }

                foreach (var nested in type.GetTypeMembers())
                {
                    pending.Push(nested);
                }
            }

            // CompareExchange returns the earlier value, so null means this thread's dictionary
            // was stored.
            return Interlocked.CompareExchange(ref _namesByFolder, names, null) ?? names;
        }

        private void Report(SyntaxNodeAnalysisContext context, string from, string what, string to, string reason) =>
            context.ReportDiagnostic(Diagnostic.Create(UpwardRule, context.Node.GetLocation(), from, what, to, reason, order.FileName));

        // The outermost type that declares what a name refers to; a local, a parameter or a type
        // parameter is the file's own.
        private static INamedTypeSymbol? DeclaringType(ISymbol? symbol)
        {
            // Methods, fields, properties and events fall to the last arm and count as their
            // containing type. An alias counts as its target, or as null when that is a namespace.
            var type = symbol switch
            {
                null or INamespaceSymbol or ILocalSymbol or IParameterSymbol or ITypeParameterSymbol or ILabelSymbol or IRangeVariableSymbol or IDiscardSymbol => null,
                INamedTypeSymbol named => named,
                IAliasSymbol alias => alias.Target as INamedTypeSymbol,
                _ => symbol.ContainingType,
            };
            if (type is null)
            {
                return null;
            }

            // Constructed generics share one definition, so Pool<int> and Pool<string> use the
            // same cache entry. Climbing outwards then judges a nested type by its outermost type.
            type = type.OriginalDefinition;
            while (type.ContainingType is { } outer)
            {
                type = outer;
            }

            return type;
        }

        /// <summary>
        /// For a partial type spread over folders, the first declaration that lies in a folder
        /// decides. Types from referenced metadata have no declarations and give null.
        /// </summary>
        private string? TypeFolder(INamedTypeSymbol type) => _typeFolders.GetOrAdd(type, symbol =>
        {
            foreach (var reference in symbol.DeclaringSyntaxReferences)
            {
                if (order.FolderOf(reference.SyntaxTree.FilePath) is { } folder)
                {
                    return folder;
                }
            }

            return null;
        });

        // A namespace belongs to the folders that declare its types.
        private string[] NamespaceFolders(ISymbol symbol)
        {
            var folders = new List<string>();
            // Only types directly in the namespace count; those of a child namespace need their
            // own using directive and are judged there.
            foreach (var type in ((INamespaceSymbol)symbol).GetTypeMembers())
            {
                if (TypeFolder(type) is { } folder && !folders.Contains(folder))
                {
                    folders.Add(folder);
                }
            }

            return folders.ToArray();
        }
    }
}
