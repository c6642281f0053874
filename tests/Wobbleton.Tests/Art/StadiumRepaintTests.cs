using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Shooting;
using Wobbleton.Events.Throw;
using Wobbleton.Framework;
using Xunit;

namespace Wobbleton.Tests.Art;

public class StadiumRepaintTests
{
    /// <summary>Puts the design-density stadium and event art back in the process-wide registries for the tests after this one.</summary>
    static void RestoreDesignStadium()
    {
        StadiumRepaint.Reset();
        Screen.SetSize(1280, 720);
        var r = new ArtRegistry(1f);
        DenseArt.Register(r);
        GameArt.Replace(r.Sprites.ToArray());
        GameArt.Register();
        foreach (var s in r.Sprites)
            if (GameArt.Find(s.Name) != s) SpriteLibrary.Register(s);
    }

    [Fact]
    public void A_window_that_grows_gets_a_finer_stadium_in_the_live_scene_and_nothing_moves()
    {
        Log.Echo = false;
        GameArt.Register();
        var world = new World(1);
        try
        {
            var track = SpriteLibrary.Get(StadiumSprites.Track);
            var seated = SpriteLibrary.Get(StadiumSprites.CrowdRow(1, 2, 0));
            var standing = SpriteLibrary.Get(StadiumSprites.CrowdRow(1, 2, 1));
            var head = SpriteLibrary.Get(AthleteSprites.Torso);
            ThrowArt.Register(); // an event's own ground, in use when the window grows
            var field = SpriteLibrary.Get(ThrowArt.Field);
            var lawn = new SceneObject("field").AddBehaviour<SpriteRenderer>();
            lawn.sprite = field;
            var ground = new SceneObject("track").AddBehaviour<SpriteRenderer>();
            ground.sprite = track;
            var body = new SceneObject("torso").AddBehaviour<SpriteRenderer>();
            body.sprite = head;
            var stand = new SceneObject("stand");
            var rowRenderer = new SceneObject("row", stand.transform).AddBehaviour<SpriteRenderer>();
            rowRenderer.sprite = seated;
            var life = stand.AddBehaviour<CrowdLife>();
            life.rows = new[] { rowRenderer };
            life.seated = new[] { seated };
            life.standing = new[] { standing };
            stand.SetActive(false); // templates and hidden stands are pointed at the new pictures too
            new SceneObject("watch").AddBehaviour<StadiumResolution>();

            world.Steps(30);
            Assert.Equal(1f, StadiumRepaint.Painted);
            Assert.False(StadiumRepaint.Busy); // a 720p window wants nothing finer

            Screen.SetSize(1920, 1080);
            // The painting runs on workers as long as the machine makes it take; the frames go on meanwhile.
            var deadline = System.Diagnostics.Stopwatch.StartNew();
            while ((StadiumRepaint.Busy || StadiumRepaint.Painted < 1.5f) && deadline.Elapsed < TimeSpan.FromSeconds(60))
            {
                world.Step();
                if (StadiumRepaint.Busy) Thread.Sleep(5);
            }
            Assert.Equal(1.5f, StadiumRepaint.Painted);

            var finer = SpriteLibrary.Get(StadiumSprites.Track);
            Assert.NotSame(track, finer);
            Assert.Equal(96f, finer.PixelsPerUnit);
            Assert.Same(finer, ground.sprite);
            Assert.Same(finer, GameArt.Find(StadiumSprites.Track));
            Assert.Equal(track.WorldSize, ground.sprite.WorldSize);
            Assert.Same(SpriteLibrary.Get(StadiumSprites.CrowdRow(1, 2, 0)), rowRenderer.sprite);
            Assert.Same(SpriteLibrary.Get(StadiumSprites.CrowdRow(1, 2, 1)), life.standing[0]);
            Assert.Same(rowRenderer.sprite, life.seated[0]);
            Assert.Same(head, body.sprite); // the athlete is not the stadium's to repaint
            // The event's ground sharpened with the stands, at the least density above 1.5x that keeps its pixels whole.
            Assert.Same(SpriteLibrary.Get(ThrowArt.Field), lawn.sprite);
            Assert.Equal(field.PixelsPerUnit * 1.6f, lawn.sprite.PixelsPerUnit, 3);
            Assert.Equal(field.WorldSize.Y, lawn.sprite.WorldSize.Y, 5);
            // An event first shown after the window grew paints at the finer density from the start.
            ShootingArt.Register();
            Assert.Equal(ShootingArt.Ppu * 1.5f, SpriteLibrary.Get(ShootingArt.Target).PixelsPerUnit);

            // A window that shrinks again keeps the finer pictures; one that grows further paints again.
            Screen.SetSize(1280, 720);
            world.Steps(60);
            Assert.False(StadiumRepaint.Busy);
            Assert.Same(finer, ground.sprite);
            Assert.Empty(world.Exceptions);
        }
        finally
        {
            world.Shutdown();
            RestoreDesignStadium();
        }
    }
}
