/*
 * Checks ElfSymbols.Find on the native library that lies beside the test binaries, first whole and
 * then spoiled in several ways. The spoiled copies exist only in memory; the file is read afresh
 * for each case and never written.
 */
using Scopeline.Desktop.Input;

namespace Scopeline.Desktop.Tests.Input;

/// <summary>Finding unexported functions in the window library, and giving no answer for a file that is not what it should be.</summary>
public sealed class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_window_library_has_the_button_callback_setter_in_its_symbol_table()
    {
        // Answers come in the order of the names asked for, and an unknown name gives null without
        // spoiling the others.
        var offsets = ElfSymbols.Find(File.ReadAllBytes(Library), "InitWindow", "glfwSetMouseButtonCallback", "noSuchFunction");

        Assert.NotNull(offsets[0]);
        Assert.NotNull(offsets[1]);
        Assert.NotEqual(offsets[0], offsets[1]);
        Assert.Null(offsets[2]);
    }

    /// <summary>
    /// Each case breaks one thing the reader relies on. In a 64-bit ELF header byte 4 is the class,
    /// where 1 means 32-bit, and offset 0x28 holds the position of the section table, here moved to
    /// the very end of the file.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Spoiled => new()
    {
        { "empty", _ => [] },
        { "cut after the header", b => b[..64] },
        { "cut in the section table", b => b[..(b.Length - 100)] },
        { "not ELF", b => [.. "MZ"u8, .. b[2..]] },
        { "32-bit class", b => { var c = (byte[])b.Clone(); c[4] = 1; return c; } },
        { "section table past the end", b => { var c = (byte[])b.Clone(); BitConverter.TryWriteBytes(c.AsSpan(0x28), (long)c.Length); return c; } },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_file_that_is_not_a_whole_64_bit_library_gives_no_answer(string what, Func<byte[], byte[]> spoil)
    {
        var offsets = ElfSymbols.Find(spoil(File.ReadAllBytes(Library)), "glfwSetMouseButtonCallback");

        // The case's name is the failure message.
        Assert.True(offsets[0] is null, what);
    }
}
