/*
 * Checks that damaged font files are refused before use, and that the font search passes over
 * them. A small valid font built in memory is the base: it must pass whole, and the damaged cases
 * are mostly made by changing one field of it. The search tests run on a temporary folder and on a
 * script that plays a hanging fontconfig, and both are deleted in finally blocks.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

public class FontFileCheckTests
{
    [Fact]
    public void A_whole_font_passes_and_so_do_the_fonts_of_this_machine()
    {
        Assert.Null(FontFileCheck.Check(MinimalFont.Bytes()));
        string system = FontLocator.FromFolders(FontLocator.SystemFolders());
        // A machine without a font in its system folders gives null, and then only the built font
        // is checked.
        if (system != null) Assert.True(FontFileCheck.IsUsable(system, out string fault), $"{system}: {fault}");
    }

    /// <summary>
    /// Apart from the empty, random and halved data, each case changes one value and leaves the
    /// rest valid, so a refusal points to that check. In the first table record, which starts at
    /// byte 12, the table's offset sits 8 bytes in; setting it to 1 &lt;&lt; 30 points far past the
    /// end. The random bytes come from a formula and are the same in each run.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFonts()
    {
        var whole = MinimalFont.Bytes();
        return new()
        {
            { "empty", [] },
            { "random bytes", Enumerable.Range(0, 400).Select(i => (byte)(i * 7919 % 251)).ToArray() },
            { "cut in half", whole[..(whole.Length / 2)] },
            { "a table past the end", MinimalFont.With(b => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12 + 8), 1 << 30)) },
            { "a wrong head magic", MinimalFont.With(b => b[MinimalFont.TableOffset(b, "head") + 12] ^= 0xFF) },
            { "a glyph outline outside glyf", MinimalFont.With(b => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(MinimalFont.TableOffset(b, "loca") + 2), 0x4000)) },
            { "a character map outside cmap", MinimalFont.With(b => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(MinimalFont.TableOffset(b, "cmap") + 8), 0xFFFF)) },
            { "more metrics than glyphs", MinimalFont.With(b => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(MinimalFont.TableOffset(b, "hhea") + 34), 9)) },
            { "no glyphs", MinimalFont.With(b => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(MinimalFont.TableOffset(b, "maxp") + 4), 0)) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void A_damaged_font_is_refused_with_the_reason(string what, byte[] bytes)
    {
        // Check returns null for a usable font and otherwise the reason; the case's name is shown
        // if a damaged font gets through.
        Assert.False(FontFileCheck.Check(bytes) == null, what);
    }

    [Fact]
    public void Folders_skip_a_damaged_font_for_the_next_best()
    {
        var dir = Directory.CreateTempSubdirectory("wobbleton-fonts");
        try
        {
            // Cut to 100 bytes, this font cannot be used despite its name, so the search must go
            // on to Other.ttf. Once that is deleted, only the damaged one is left and the result
            // is null.
            File.WriteAllBytes(Path.Combine(dir.FullName, "DejaVuSans-Bold.ttf"), MinimalFont.Bytes()[..100]);
            File.WriteAllBytes(Path.Combine(dir.FullName, "Other.ttf"), MinimalFont.Bytes());
            Assert.EndsWith("Other.ttf", FontLocator.FromFolders(new[] { dir.FullName }));
            File.Delete(Path.Combine(dir.FullName, "Other.ttf"));
            Assert.Null(FontLocator.FromFolders(new[] { dir.FullName }));
        }
        finally { dir.Delete(true); }
    }

    [SkippableFact]
    public void A_fontconfig_that_hangs_is_given_up_after_its_time_limit()
    {
        Skip.If(OperatingSystem.IsWindows(), "needs a shell script");
        string script = Path.Combine(Path.GetTempPath(), $"wobbleton-hanging-fc-{Guid.NewGuid():N}.sh");
        // Keeps its output open without writing, as a hung fc-match does.
        File.WriteAllText(script, "#!/bin/sh\nsleep 45\n");
        // The script needs the execute right, or it would fail to start at once and the wait would
        // not be tested.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            var clock = Stopwatch.StartNew();
            Assert.Null(FontLocator.FromFontconfig(script));
            // The lower bound shows that the call did wait for the script, and the upper one that
            // it gave up long before the 45 s sleep ended.
            Assert.InRange(clock.Elapsed.TotalSeconds, 2.5, 10);
        }
        finally { File.Delete(script); }
    }
}
