/*
 * Runs SceneDataGenerator and SceneDataAnalyzer on small sources held in strings and checks the
 * members they add, the errors they report and the work they repeat after an edit. Run compiles a
 * source, applies the generator and then the analyzer, and returns the resulting compilation with
 * the errors of both. Compile supplies the references, and Invoke loads the compiled result and
 * calls a method in it. The test of incremental work keeps its own driver instead, because it
 * needs the state carried from one run to the next.
 */
using System.Reflection;
using System.Runtime.Loader;
using Engine.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Engine.Generators.Tests;

public sealed class SceneDataGeneratorTests
{
    /// <summary>
    /// Using directives must come before a namespace or type, so this goes in front of each source
    /// that uses the attributes.
    /// </summary>
    private const string Usings = "using Engine;\nusing Engine.Injection;\n";

    [Fact]
    public void Marked_fields_of_a_partial_type_get_chainable_setters_and_test_reads_that_compile_and_work()
    {
        // The fields cover both attributes and both spellings: _messageText and fadeTime lose
        // their underscore or gain a capital to give SetMessageText and SetFadeTime. Chaining the
        // calls in Probe also proves that each setter returns the dialog.
        const string source = Usings + """
            namespace Demo;
            public sealed class Settings { public int Volume = 3; }
            public partial class Dialog
            {
                [SerializeField] private string _messageText = "";
                [SerializeField] private float fadeTime;
                [Inject] private Settings? _settings;
            }
            public static class Probe
            {
                public static string Run()
                {
                    var dialog = new Dialog().SetMessageText("Hello").SetFadeTime(0.5f).SetSettings(new Settings());
                    // Marked as generated, so coverage and analyzers pass over them.
                    var generated = typeof(Dialog).GetMethod("SetMessageText")!.IsDefined(typeof(System.CodeDom.Compiler.GeneratedCodeAttribute), false);
                    return $"{dialog.MessageTextForTests} {dialog.FadeTimeForTests} {dialog.SettingsForTests!.Volume} {generated}";
                }
            }
            """;
        var (compilation, generatorErrors) = Run(source);

        Assert.Empty(generatorErrors);
        // Warnings count too: the build treats them as errors, and an unassigned field (CS0649) must not appear.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity >= DiagnosticSeverity.Warning));
        // The text shows each value read back through its ForTests member: the message, the fade
        // time, the Volume of 3 that Settings starts with, and True for the GeneratedCode
        // attribute.
        Assert.Equal("Hello 0.5 3 True", Invoke(compilation, "Demo.Probe", "Run"));
    }

    [Fact]
    public void An_edit_that_moves_lines_or_touches_another_file_rewrites_nothing_and_a_changed_field_only_its_type()
    {
        const string dialog = Usings + "namespace Demo; public partial class Dialog { [SerializeField] private string _messageText = \"\"; }";
        const string panel = Usings + "namespace Demo; public partial class Panel { [Inject] private int _volume; }";
        // The third tree holds no marked field, so an edit to it should not reach the generator's
        // own steps.
        var trees = new[] { ("Dialog.cs", dialog), ("Panel.cs", panel), ("Other.cs", "namespace Demo; public static class Other { }") }
            .Select(f => CSharpSyntaxTree.ParseText(f.Item2, Parse, path: f.Item1)).ToArray();
        var compilation = Compile(trees);
        // Step tracking must be switched on here, or the run result holds no reasons to check.
        GeneratorDriver driver = CSharpGeneratorDriver.Create([new SceneDataGenerator().AsSourceGenerator()], parseOptions: Parse,
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));
        // A driver is immutable: running it returns a new one that holds the cached results.
        // Dropping the returned driver would make the next run start from nothing.
        driver = driver.RunGenerators(compilation);

        // Lines added above the fields, and another file changed: the fields' models are the same as before.
        compilation = compilation
            .ReplaceSyntaxTree(trees[0], trees[0].WithChangedText(SourceText.From("// a note\n\n" + dialog)))
            .ReplaceSyntaxTree(trees[2], trees[2].WithChangedText(SourceText.From("namespace Demo; public static class Other { public static int One => 1; }")));
        driver = driver.RunGenerators(compilation);
        var run = driver.GetRunResult().Results.Single();
        // The steps checked are the final outputs and those whose names begin with SceneData.
        // Roslyn's own input steps are left out, since an edit may rightly change them.
        var steps = run.TrackedOutputSteps.Concat(run.TrackedSteps.Where(s => s.Key.StartsWith("SceneData", StringComparison.Ordinal)));
        // Cached means that a step did not run because its inputs were the same; Unchanged means
        // that it ran and gave an equal value. Either way nothing is written again.
        Assert.All(steps.SelectMany(s => s.Value).SelectMany(step => step.Outputs),
            o => Assert.True(o.Reason is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, $"{o.Value}: {o.Reason}"));

        // The panel's field changes type: only the panel's file is written again.
        var panelTree = compilation.SyntaxTrees.Single(t => t.FilePath == "Panel.cs");
        compilation = compilation.ReplaceSyntaxTree(panelTree, panelTree.WithChangedText(SourceText.From(panel.Replace("int _volume", "float _volume"))));
        run = driver.RunGenerators(compilation).GetRunResult().Results.Single();
        // Each output is one type's model, told apart by the type name in its text. ToDictionary
        // throws on a repeated key, so this also holds the step to one output per type.
        var types = run.TrackedSteps[SceneDataGenerator.TypesStep].SelectMany(step => step.Outputs)
            .ToDictionary(o => o.Value.ToString()!.Contains("global::Demo.Dialog") ? "Dialog" : "Panel", o => o.Reason);
        Assert.True(types["Dialog"] is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, $"Dialog: {types["Dialog"]}");
        Assert.Equal(IncrementalStepRunReason.Modified, types["Panel"]);
        // The reason alone would not show what was written, so the new parameter type is looked up
        // in the generated text.
        Assert.Contains("float value", run.GeneratedSources.Single(g => g.HintName.Contains("Panel")).SourceText.ToString());
    }

    [Fact]
    public void A_misspelt_setter_fails_the_build()
    {
        var (compilation, _) = Run(Usings + """
            public partial class Dialog { [SerializeField] private string _messageText = ""; }
            public static class Use { public static Dialog Make() => new Dialog().SetMesageText("x"); }
            """);

        // CS1061 is the compiler's error for a member that does not exist. The fault lies in the
        // calling code, so it is read from the compilation and the generator's errors are ignored.
        Assert.Contains(compilation.GetDiagnostics(), d => d.Id == "CS1061" && d.GetMessage().Contains("SetMesageText"));
    }

    /// <summary>
    /// Each row holds a source, the expected id and part of the message. SD0001 covers a type that
    /// is not partial, including an outer one; SD0002 a generated name already taken by the type,
    /// its base or another marked field; SD0003 a readonly or static field. In the row with _count
    /// and count both names lead to SetCount, and the second field is the one reported.
    /// </summary>
    public static TheoryData<string, string, string> WrongUses => new()
    {
        {
            "public class Dialog { [SerializeField] private string _messageText = \"\"; }",
            "SD0001", "'Dialog' must be declared partial: its field 'Dialog._messageText' is marked [SerializeField]"
        },
        {
            "public class Outer { public partial class Dialog { [Inject] private string? _name; } }",
            "SD0001", "'Outer' must be declared partial: its field 'Dialog._name' is marked [Inject]"
        },
        {
            "public partial class Dialog { [SerializeField] private int _count; public void SetCount(int c) { } }",
            "SD0002", "The member 'SetCount' generated for field 'Dialog._count' collides with Dialog.SetCount"
        },
        {
            "public class Base { public int CountForTests => 1; } public partial class Dialog : Base { [SerializeField] private int count; }",
            "SD0002", "The member 'CountForTests' generated for field 'Dialog.count' collides with Base.CountForTests"
        },
        {
            "public partial class Dialog { [SerializeField] private int _count; [SerializeField] private int count; }",
            "SD0002", "The member 'SetCount' generated for field 'Dialog.count' collides with the one generated for Dialog._count"
        },
        {
            "public partial class Dialog { [SerializeField] private readonly int _count; }",
            "SD0003", "Field 'Dialog._count' is marked [SerializeField] but is readonly"
        },
        {
            "public partial class Dialog { [Inject] private static string? _name; }",
            "SD0003", "Field 'Dialog._name' is marked [Inject] but is static"
        },
    };

    [Theory]
    [MemberData(nameof(WrongUses))]
    public void A_wrong_use_is_a_build_error_with_a_clear_message(string source, string id, string message)
    {
        var (_, errors) = Run(Usings + source);

        // One source may give several errors, so only those with the expected message are counted,
        // and there must be exactly one.
        var error = Assert.Single(errors, e => e.GetMessage().Contains(message));
        Assert.Equal(id, error.Id);
        Assert.Equal("Probe.cs", error.Location.GetLineSpan().Path); // points at the field's file, as the build prints it
    }

    /// <summary>Runs the generator, then the analyzer on what it gave, as the build does; returns both's errors.</summary>
    private static (Compilation Compilation, IReadOnlyList<Diagnostic> GeneratorErrors) Run(string source)
    {
        // The path given here is what an error's location reports, and
        // A_wrong_use_is_a_build_error_with_a_clear_message compares it.
        var compilation = Compile(CSharpSyntaxTree.ParseText(source, Parse, path: "Probe.cs"));
        // The updated compilation contains the generated trees along with the given one.
        // Everything after this must use it, or the generated setters would be unknown.
        CSharpGeneratorDriver.Create(new SceneDataGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        var reported = output.WithAnalyzers([new SceneDataAnalyzer()]).GetAnalyzerDiagnosticsAsync().Result;
        // Compiler errors are not among these; a test that wants them asks the returned
        // compilation for its diagnostics.
        return (output, diagnostics.Concat(reported).Where(d => d.Severity == DiagnosticSeverity.Error).ToList());
    }

    /// <summary>
    /// Roslyn refuses trees of different language versions in one compilation, so all sources here,
    /// and the driver that tracks steps, share these options.
    /// </summary>
    private static readonly CSharpParseOptions Parse = new(LanguageVersion.Latest);

    private static CSharpCompilation Compile(params SyntaxTree[] trees)
    {
        // Takes every loaded assembly that has a file, which brings in the runtime's own; dynamic
        // and in-memory ones have no file to reference. The attributes' assembly is added by name
        // because it may not be loaded yet.
        var references = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.Location.Length > 0)
            .Select(a => MetadataReference.CreateFromFile(a.Location))
            .Append(MetadataReference.CreateFromFile(typeof(SerializeFieldAttribute).Assembly.Location));
        // A library needs no Main method. Nullable is enabled because the sources write types such
        // as Settings?, which would otherwise give warnings, and the first test allows none.
        return CSharpCompilation.Create("SceneDataProbe", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    private static object? Invoke(Compilation compilation, string type, string method)
    {
        using var image = new MemoryStream();
        var emitted = compilation.Emit(image);
        // A failed emit leaves nothing to load, so the test stops here and shows the compiler's
        // messages.
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        // Emit leaves the stream at its end and loading reads from the current position, so it
        // must go back to the start.
        image.Position = 0;
        // Each probe has the same assembly name, so it gets a context of its own, and a
        // collectible one can be unloaded after the call.
        var context = new AssemblyLoadContext("probe", isCollectible: true);
        try
        {
            // The method must be public, static and without parameters: it is called with neither
            // an object nor arguments.
            return context.LoadFromStream(image).GetType(type)!.GetMethod(method, BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null);
        }
        finally
        {
            context.Unload();
        }
    }
}
