/*
 * Reports, as build errors, fields whose names break the house rule. Roslyn calls AnalyzeField for
 * each field symbol; it drops compiler-made fields and enum members, then names kept by
 * .editorconfig, and only then picks the form that the field's modifiers and accessibility ask
 * for. The predicates at the end test the forms, and a null expected text means the name passes.
 * No state is shared between calls, so they can run concurrently.
 */
using System;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace SlimeMeadow.Analyzers;

/// <summary>
/// Checks every field name against the house rule written down in .editorconfig: constants and
/// read-only statics in PascalCase; public and protected fields in PascalCase or with the
/// editor-set prefix m_; private fields with _ or m_; internal fields in any of those forms.
/// Names listed under slime_meadow_naming.kept_names keep the form the game's design gives them.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class FieldNamingAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "SM1001";

    public const string KeptNamesOption = "slime_meadow_naming.kept_names";

    private static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        "Field name does not follow the house naming rule",
        "Field '{0}' is {1} and should be named {2}",
        "Naming",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "See the naming section of .editorconfig.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterSymbolAction(AnalyzeField, SymbolKind.Field);
    }

    private static void AnalyzeField(SymbolAnalysisContext context)
    {
        var field = (IFieldSymbol)context.Symbol;
        // Backing fields of auto-properties have names the compiler chose, and Roslyn presents
        // enum members as constant fields, so both are left out here.
        if (field.IsImplicitlyDeclared || field.ContainingType.TypeKind == TypeKind.Enum || field.Locations.Length == 0)
        {
            return;
        }

        var location = field.Locations[0];
        if (location.SourceTree is null)
        {
            return;
        }

        var name = field.Name;
        // Asked before any form is tested, so a kept name passes whatever its modifiers are.
        if (IsKept(context, location.SourceTree, name))
        {
            return;
        }

        string? expected;
        string kind;
        // Tested before accessibility: a private constant must be MaxSlimes, and _maxSlimes is
        // reported although it suits a private field.
        if (field.IsConst || (field.IsStatic && field.IsReadOnly))
        {
            kind = field.IsConst ? "a constant" : "a read-only static";
            expected = IsPascal(name) ? null : "in PascalCase";
        }
        else
        {
            switch (field.DeclaredAccessibility)
            {
                case Accessibility.Public:
                case Accessibility.Protected:
                case Accessibility.ProtectedOrInternal:
                    kind = "visible outside its assembly";
                    expected = IsPascal(name) || IsEditorSet(name) ? null : "in PascalCase, or m_name when it is set by the scene";
                    break;
                case Accessibility.Internal:
                    kind = "internal";
                    expected = IsPascal(name) || IsEditorSet(name) || IsPrivateForm(name) ? null : "in PascalCase, m_name or _name";
                    break;
                // Private protected fields land here too, since only the accessibilities listed
                // above have cases of their own.
                default:
                    kind = "private";
                    expected = IsEditorSet(name) || IsPrivateForm(name) ? null : "_name (or m_name when it is set by the scene)";
                    break;
            }
        }

        if (expected is not null)
        {
            context.ReportDiagnostic(Diagnostic.Create(Rule, location, name, kind, expected));
        }
    }

    private static bool IsKept(SymbolAnalysisContext context, SyntaxTree tree, string name)
    {
        // Options are looked up by syntax tree, so different sections of .editorconfig can keep
        // different names.
        var options = context.Options.AnalyzerConfigOptionsProvider.GetOptions(tree);
        if (!options.TryGetValue(KeptNamesOption, out var list))
        {
            return false;
        }

        foreach (var entry in list.Split(','))
        {
            // Spaces around commas do not matter, but case does.
            if (string.Equals(entry.Trim(), name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// MaxSpeed passes; maxSpeed fails on its first letter and MAX_SPEED on its underscore.
    /// </summary>
    private static bool IsPascal(string name) => name.Length > 0 && char.IsUpper(name[0]) && name.IndexOf('_') < 0;

    /// <summary>
    /// The underscore search starts at index 2, past the prefix: m_speed passes, m_max_speed fails.
    /// </summary>
    private static bool IsEditorSet(string name) => name.Length > 2 && name[0] == 'm' && name[1] == '_' && char.IsLetter(name[2]) && name.IndexOf('_', 2) < 0;

    /// <summary>
    /// The search starts after the leading underscore: _speed passes, while _Speed and __speed fail
    /// at index 1.
    /// </summary>
    private static bool IsPrivateForm(string name) => name.Length > 1 && name[0] == '_' && char.IsLower(name[1]) && name.IndexOf('_', 1) < 0;
}
