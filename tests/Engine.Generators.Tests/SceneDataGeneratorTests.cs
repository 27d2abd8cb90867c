using System.Reflection;
using System.Runtime.Loader;
using Engine.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Engine.Generators.Tests;

public sealed class SceneDataGeneratorTests
{
    private const string Usings = "using Engine;\nusing Engine.Injection;\n";

    [Fact]
    public void Marked_fields_of_a_partial_type_get_chainable_setters_and_test_reads_that_compile_and_work()
    {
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
                    return $"{dialog.MessageTextForTests} {dialog.FadeTimeForTests} {dialog.SettingsForTests!.Volume}";
                }
            }
            """;
        var (compilation, generatorErrors) = Run(source);

        Assert.Empty(generatorErrors);
        // Warnings count too: the build treats them as errors, and an unassigned field (CS0649) must not appear.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity >= DiagnosticSeverity.Warning));
        Assert.Equal("Hello 0.5 3", Invoke(compilation, "Demo.Probe", "Run"));
    }

    [Fact]
    public void A_misspelt_setter_fails_the_build()
    {
        var (compilation, _) = Run(Usings + """
            public partial class Dialog { [SerializeField] private string _messageText = ""; }
            public static class Use { public static Dialog Make() => new Dialog().SetMesageText("x"); }
            """);

        Assert.Contains(compilation.GetDiagnostics(), d => d.Id == "CS1061" && d.GetMessage().Contains("SetMesageText"));
    }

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

        var error = Assert.Single(errors, e => e.GetMessage().Contains(message));
        Assert.Equal(id, error.Id);
        Assert.Equal("Probe.cs", error.Location.GetLineSpan().Path); // points at the field's file, as the build prints it
    }

    private static (Compilation Compilation, IReadOnlyList<Diagnostic> GeneratorErrors) Run(string source)
    {
        var references = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.Location.Length > 0)
            .Select(a => MetadataReference.CreateFromFile(a.Location))
            .Append(MetadataReference.CreateFromFile(typeof(SerializeFieldAttribute).Assembly.Location));
        var compilation = CSharpCompilation.Create("SceneDataProbe",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), path: "Probe.cs")],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(new SceneDataGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        return (output, diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error).ToList());
    }

    private static object? Invoke(Compilation compilation, string type, string method)
    {
        using var image = new MemoryStream();
        var emitted = compilation.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        image.Position = 0;
        var context = new AssemblyLoadContext("probe", isCollectible: true);
        try
        {
            return context.LoadFromStream(image).GetType(type)!.GetMethod(method, BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null);
        }
        finally
        {
            context.Unload();
        }
    }
}
