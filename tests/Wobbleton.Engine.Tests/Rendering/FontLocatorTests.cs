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
            Assert.Null(FontLocator.FromFolders(new[] { dir.FullName, Path.Combine(dir.FullName, "missing") }));
            var font = MinimalFont.Bytes();
            File.WriteAllBytes(Path.Combine(dir.FullName, "Zeta.otf"), font);
            Assert.EndsWith("Zeta.otf", FontLocator.FromFolders(new[] { dir.FullName }));
            Directory.CreateDirectory(Path.Combine(dir.FullName, "deep"));
            File.WriteAllBytes(Path.Combine(dir.FullName, "deep", "SomeSans-Regular.ttf"), font);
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
            Assert.NotEqual("settings", how);
            Assert.NotEqual("/no/such/font.ttf", found);
            Assert.Single(Log.Lines, l => l.Contains("/no/such/font.ttf"));
        }
        finally { Fonts.Path = null; }
    }
}
