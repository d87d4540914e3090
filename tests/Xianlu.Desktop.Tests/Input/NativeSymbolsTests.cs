/*
 * Checks the reader that finds symbol values in the bytes of an ELF library, which the event hook
 * needs to reach GLFW's callback setters inside raylib. The real library must yield each name,
 * while broken or shortened input must yield nothing, since a wrong address would be called as a
 * function.
 */
using Xianlu.Desktop.Input;

namespace Xianlu.Desktop.Tests.Input;

public class NativeSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private static readonly string[] Setters = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCharCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback"];

    [Fact]
    public void The_shipped_raylib_holds_the_glfw_callback_setters_the_event_hook_needs()
    {
        // The path names the Linux build of the library, so the test passes without checking
        // anything on other systems.
        if (!OperatingSystem.IsLinux()) return;
        var values = NativeSymbols.SymbolValues(File.ReadAllBytes(Library), [.. Setters, "InitWindow"]);

        Assert.NotNull(values);
        Assert.All(Setters.Append("InitWindow"), name => Assert.True(values.TryGetValue(name, out var v) && v > 0, name));
        // Five different values show that each name was looked up by itself and did not end at a
        // shared entry.
        Assert.Equal(5, Setters.Select(s => values[s]).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(5000)]
    public void A_file_that_is_not_a_whole_elf_file_yields_nothing_and_does_not_throw(int length)
    {
        // The longer the array, the more of an ELF header it holds: the magic number, then the
        // marks for 64-bit and little-endian, then a section table offset of 255. That offset lies
        // past the end of the 64-byte file, but inside the 5000-byte one, where it finds only
        // zeros.
        var bytes = new byte[length];
        if (length >= 4) "\u007fELF"u8.CopyTo(bytes);
        if (length >= 6) (bytes[4], bytes[5]) = (2, 1);
        if (length >= 0x40) bytes[0x28] = 0xFF;

        var values = NativeSymbols.SymbolValues(bytes, Setters);

        Assert.True(values == null || values.Count == 0);
    }

    [Fact]
    public void A_cut_copy_of_the_library_yields_nothing_rather_than_a_wrong_address()
    {
        if (!OperatingSystem.IsLinux()) return;
        var bytes = File.ReadAllBytes(Library);

        // The header is still intact in the first half, but the section table, normally at the end
        // of the file, is cut off.
        var values = NativeSymbols.SymbolValues(bytes.AsSpan(0, bytes.Length / 2), Setters);

        Assert.True(values == null || values.Count == 0);
    }
}
