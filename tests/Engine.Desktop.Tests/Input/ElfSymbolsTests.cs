/*
 * Runs ElfSymbols.Find on the bytes of the raylib library in the test output folder, then on
 * damaged variants of them. The file is only read, not loaded, so the tests do not depend on
 * running on Linux.
 */
namespace Engine.Desktop.Tests.Input;

/// <summary>The symbol-table reader that finds the window library's button callback inside the raylib build.</summary>
public sealed class ElfSymbolsTests
{
    private static readonly HashSet<string> Names = ["InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"];

    private static string Library => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_build_names_its_window_library_functions_as_well_as_its_exports()
    {
        var found = ElfSymbols.Find(File.ReadAllBytes(Library), Names);
        Assert.NotNull(found);
        // Both sides are sorted because neither collection promises an order.
        Assert.Equal(Names.Order(), found.Keys.Order());
        Assert.All(found.Values, address => Assert.NotEqual(0ul, address));
    }

    public static TheoryData<string> Damaged => ["empty", "not an ELF file", "cut short", "32-bit header"];

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_it_cannot_read_gives_no_table_and_throws_nothing(string damage)
    {
        var real = File.ReadAllBytes(Library);
        // The last arm changes one byte: byte 4 of an ELF header is the class, where 1 means
        // 32-bit. The rest stays intact, so the refusal must come from that byte.
        var file = damage switch
        {
            "empty" => [],
            "not an ELF file" => Enumerable.Repeat((byte)0x41, 4096).ToArray(),
            "cut short" => real[..(real.Length / 2)],
            _ => [.. real[..4], 1, .. real[5..]],
        };
        Assert.Null(ElfSymbols.Find(file, Names));
    }
}
