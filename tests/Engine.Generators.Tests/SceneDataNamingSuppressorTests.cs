/*
 * Runs the naming rule IDE1006 together with SceneDataNamingSuppressor on one small source and
 * checks which reports are suppressed. The severities and options come from the .editorconfig in
 * the repository root, which RepositoryRoot finds, and EditorConfigOptions passes them to the
 * analyzers. NamingRule loads the rule from the code style assemblies on disk by reflection. The
 * test therefore depends on the repository layout and on a folder recorded in the test assembly's
 * metadata.
 */
using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Engine.Generators.Tests;

/// <summary>The IDE's own naming rule, with this repository's .editorconfig, run beside the suppressor.</summary>
public sealed class SceneDataNamingSuppressorTests
{
    [Fact]
    public async Task Marked_fields_keep_their_given_names_while_an_ordinary_private_field_is_still_held_to_the_rule()
    {
        // Three fields carry an attribute and break the rule, fadeSpeed breaks it without one, and
        // _elapsed obeys it. Sum reads them all, so each is in use.
        const string source = """
            using Engine;
            using Engine.Injection;
            public sealed class Settings { }
            public partial class Fader
            {
                [SerializeField] private float fadeTime;
                [Inject] private Settings? settings;
                [System.NonSerialized] private int frameCount;
                private float fadeSpeed;
                private float _elapsed;
                public float Sum => fadeTime + fadeSpeed + _elapsed + frameCount + (settings is null ? 0 : 1);
            }
            """;
        var root = RepositoryRoot();
        var editorConfig = Path.Combine(root, ".editorconfig");
        // Sections of an .editorconfig match paths below its own folder, so both paths are built
        // from the root. Only the text of the Fader.cs path is used, so no such file has to exist.
        var rules = AnalyzerConfigSet.Create(ImmutableArray.Create(AnalyzerConfig.Parse(SourceText.From(File.ReadAllText(editorConfig)), editorConfig)))
            .GetOptionsForSourcePath(Path.Combine(root, "src", "Fader.cs"));
        var tree = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), path: Path.Combine(root, "src", "Fader.cs"));
        // The severities go in through the compilation options, while the naming options travel
        // separately through the analyzer options below.
        var compilation = CSharpCompilation.Create("NamingProbe", [tree],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location), MetadataReference.CreateFromFile(typeof(SerializeFieldAttribute).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable)
                .WithSpecificDiagnosticOptions(rules.TreeOptions));
        // Suppressed reports are dropped by default. They are asked for here because the test has
        // to tell a suppressed report from one that was never made.
        var options = new CompilationWithAnalyzersOptions(new AnalyzerOptions([], new EditorConfigOptions(rules.AnalyzerOptions)),
            onAnalyzerException: null, concurrentAnalysis: false, logAnalyzerExecutionTime: false, reportSuppressedDiagnostics: true);

        var reported = await compilation.WithAnalyzers([NamingRule(), new SceneDataNamingSuppressor()], options).GetAnalyzerDiagnosticsAsync();
        // The key is the source text under the report, which is the field's name, and the value
        // says whether the report was suppressed.
        var naming = reported.Where(d => d.Id == "IDE1006")
            .ToDictionary(d => tree.GetText().ToString(d.Location.SourceSpan), d => d.IsSuppressed);

        // The comparison is exact, so _elapsed must have no entry at all, and fadeSpeed must be
        // reported and stay unsuppressed.
        Assert.Equal(new Dictionary<string, bool>
        {
            ["fadeTime"] = true,
            ["settings"] = true,
            ["frameCount"] = true,
            ["fadeSpeed"] = false,
        }, naming);
    }

    private static DiagnosticAnalyzer NamingRule()
    {
        // The folder is read from an assembly metadata entry with the key CodeStyleAnalyzers.
        // Single throws if the entry is absent or given twice.
        var folder = typeof(SceneDataNamingSuppressorTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "CodeStyleAnalyzers").Value!;
        // The C# assembly builds on this shared one, so it is loaded first, before the types are
        // listed.
        Assembly.LoadFrom(Path.Combine(folder, "Microsoft.CodeAnalysis.CodeStyle.dll"));
        var assembly = Assembly.LoadFrom(Path.Combine(folder, "Microsoft.CodeAnalysis.CSharp.CodeStyle.dll"));
        var type = assembly.GetTypes().Single(t => t.Name == "CSharpNamingStyleDiagnosticAnalyzer");
        // The nonPublic argument lets the analyzer be created even if its parameterless
        // constructor is not public.
        return (DiagnosticAnalyzer)Activator.CreateInstance(type, nonPublic: true)!;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until one holds Game.sln. Above the drive's
        // root Parent is null, which ends the loop and leads to the exception.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Game.sln"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException("the tests do not run inside the repository");
    }

    /// <summary>One file's .editorconfig values, as the build hands them to analyzers.</summary>
    private sealed class EditorConfigOptions(ImmutableDictionary<string, string> values) : AnalyzerConfigOptionsProvider
    {
        private readonly Values _values = new(values);

        /// <summary>
        /// The global options and those of any tree or text are the same values. That holds because
        /// the compilation has one tree, whose path the values were looked up for; a second tree
        /// would need its own lookup.
        /// </summary>
        public override AnalyzerConfigOptions GlobalOptions => _values;

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => _values;

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => _values;

        private sealed class Values(ImmutableDictionary<string, string> values) : AnalyzerConfigOptions
        {
            public override IEnumerable<string> Keys => values.Keys;

            public override bool TryGetValue(string key, [NotNullWhen(true)] out string? value) => values.TryGetValue(key, out value);
        }
    }
}
