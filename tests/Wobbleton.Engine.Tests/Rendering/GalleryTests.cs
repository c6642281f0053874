/*
 * Registers seven sprites, loads a scene built by Gallery.Build and checks the recorded draw calls
 * for pictures, names, the total and the cell size. SpriteLibrary is static, so it is cleared
 * first to make the count of seven exact, and cleared again in the finally block.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

public class GalleryTests
{
    [Fact]
    public void Gallery_shows_every_sprite_with_its_name_inside_the_view()
    {
        using var w = new TestWorld();
        SpriteLibrary.Clear();
        try
        {
            // Widths run from 50 to 290 pixels, which is 1 to 5.8 units at 50 pixels per unit, so
            // the cell check meets both narrow and wide pictures.
            for (int i = 0; i < 7; i++) SpriteLibrary.Register($"s{i}", 50 + 40 * i, 60, c => c.Clear(Color.White), pixelsPerUnit: 50f);
            w.World.Scenes.Register(0, "Gallery", Gallery.Build);
            w.World.Scenes.LoadNow(0);
            w.Step(2);

            var r = RenderFixture.Draw(w.World);
            Assert.Equal(7, r.Count(RenderCallKind.Sprite));
            var names = r.OfKind(RenderCallKind.Text).Select(c => c.text).ToList();
            for (int i = 0; i < 7; i++) Assert.Contains($"s{i}", names);
            Assert.Contains("7 sprites", names);
            // Every picture shrinks to its cell.
            Assert.All(r.OfKind(RenderCallKind.Sprite), c => Assert.True(c.quad.size.X <= Gallery.Cell && c.quad.size.Y <= Gallery.Cell));
            Assert.Single(Log.Lines, l => l.Contains("clips not played"));
        }
        finally { SpriteLibrary.Clear(); }
    }
}
