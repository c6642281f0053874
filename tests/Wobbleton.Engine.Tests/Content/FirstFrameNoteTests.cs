using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Content;

public class FirstFrameNoteTests
{
    [Fact]
    public void Names_come_back_once_each_and_a_missing_damaged_or_absent_note_reads_as_none()
    {
        var dir = Directory.CreateTempSubdirectory("wobbleton-first-frame");
        try
        {
            FirstFrameNote.Folder = dir.FullName;
            Assert.Empty(FirstFrameNote.Read());

            FirstFrameNote.Write(new[] { "ui/button", "menu/logo", "ui/button", "", "two\nlines", "athlete/torso" });
            Assert.Equal(new[] { "athlete/torso", "menu/logo", "ui/button" }, FirstFrameNote.Read());

            // Too large to be a note: nothing is read from it, and the next write replaces it.
            string path = Path.Combine(dir.FullName, FirstFrameNote.FileName);
            File.WriteAllText(path, new string('x', 200_000));
            Assert.Empty(FirstFrameNote.Read());
            FirstFrameNote.Write(new[] { "menu/logo" });
            Assert.Equal(new[] { "menu/logo" }, FirstFrameNote.Read());

            // A folder that cannot hold the note only means no note.
            FirstFrameNote.Folder = Path.Combine(path, "not-a-folder");
            FirstFrameNote.Write(new[] { "menu/logo" });
            Assert.Empty(FirstFrameNote.Read());
        }
        finally
        {
            FirstFrameNote.Folder = null;
            dir.Delete(true);
        }
    }
}
