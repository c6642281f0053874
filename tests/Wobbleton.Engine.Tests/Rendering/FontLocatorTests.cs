/*
 * Checks which font file FontLocator settles on when it scans folders, when the configured path
 * does not exist, and when a note file names a face chosen earlier. The folder and note tests
 * write files into a temporary directory and ask again after each change, so every answer depends
 * on what is on disk at that moment. Fonts.Path and FontChoiceNote.Folder are static, so the tests
 * that set them return them to null in a finally block.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

public class FontLocatorTests
{
    [Fact]
    public void Folders_prefer_known_bold_sans_faces_then_any_sans_then_any_font()
    {
        var dir = Directory.CreateTempSubdirectory("wobbleton-fonts");
        try
        {
            // An empty folder and a missing one both count as no match and give null, not an
            // exception.
            Assert.Null(FontLocator.FromFolders(new[] { dir.FullName, Path.Combine(dir.FullName, "missing") }));
            var font = MinimalFont.Bytes();
            File.WriteAllBytes(Path.Combine(dir.FullName, "Zeta.otf"), font);
            Assert.EndsWith("Zeta.otf", FontLocator.FromFolders(new[] { dir.FullName }));
            Directory.CreateDirectory(Path.Combine(dir.FullName, "deep"));
            File.WriteAllBytes(Path.Combine(dir.FullName, "deep", "SomeSans-Regular.ttf"), font);
            // The plain sans lies a folder deeper than this mono face and still wins below, so
            // subfolders are searched and a mono name is not taken as the sans choice.
            File.WriteAllBytes(Path.Combine(dir.FullName, "SomeSansMono.ttf"), font);
            Assert.EndsWith("SomeSans-Regular.ttf", FontLocator.FromFolders(new[] { dir.FullName }));
            File.WriteAllBytes(Path.Combine(dir.FullName, "deep", "DejaVuSans-Bold.ttf"), font);
            Assert.EndsWith("DejaVuSans-Bold.ttf", FontLocator.FromFolders(new[] { dir.FullName }));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_configured_font_that_is_missing_is_logged_and_the_system_is_searched()
    {
        using var w = new TestWorld();
        try
        {
            Fonts.Path = "/no/such/font.ttf";
            var found = FontLocator.Find(out var how);
            // What the search finds depends on the machine, so only the answers it must not give
            // are asserted.
            Assert.NotEqual("settings", how);
            Assert.NotEqual("/no/such/font.ttf", found);
            Assert.Single(Log.Lines, l => l.Contains("/no/such/font.ttf"));
        }
        finally { Fonts.Path = null; }
    }

    [SkippableFact]
    public void The_noted_font_is_used_while_it_is_a_usable_face_and_a_bad_note_only_costs_the_question()
    {
        Skip.If(OperatingSystem.IsWindows(), "fontconfig is not asked on Windows");
        using var w = new TestWorld();
        var dir = Directory.CreateTempSubdirectory("wobbleton-font-note");
        try
        {
            FontChoiceNote.Folder = dir.FullName;
            string note = Path.Combine(dir.FullName, FontChoiceNote.FileName);
            string face = Path.Combine(dir.FullName, "Noted-Bold.ttf");
            File.WriteAllBytes(face, MinimalFont.Bytes());
            // The line break has to be trimmed by the reader, or the result would not equal the
            // path.
            File.WriteAllText(note, face + "\n");
            Assert.Equal(face, FontLocator.Find(out var how));
            Assert.Contains("noted", how);

            // Not a font any more, a relative path, a folder: the note is passed over.
            foreach (var bad in new[] { WriteJunk(face), "Noted-Bold.ttf", dir.FullName })
            {
                // WriteJunk ran while the array was being built, so the face file is already junk
                // in all three rounds.
                File.WriteAllText(note, bad);
                Assert.NotEqual(bad, FontLocator.Find(out how));
                Assert.DoesNotContain("noted", how ?? "");
            }
        }
        finally
        {
            FontChoiceNote.Folder = null;
            dir.Delete(true);
        }

        static string WriteJunk(string path)
        {
            File.WriteAllText(path, "not a font");
            return path;
        }
    }
}
