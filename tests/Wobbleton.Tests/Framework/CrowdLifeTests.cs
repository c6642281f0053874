/*
 * Builds a scene with only a camera and a row of stands, then watches the rows through Picture
 * while frames are stepped. The test is one sequence on one world: idle movement, an allocation
 * check, a cheer and an "oh". Each phase starts from the state the one before it left, so their
 * order matters.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Framework;

/// <summary>The living stands: a row of them on an empty scene.</summary>
public class CrowdLifeTests
{
    static GameWorld Stands()
    {
        var g = new GameWorld();
        g.Step();
        g.World.Scenes.LoadNow(new SceneEntry(42, "Stands", () =>
        {
            var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 3f, -10f);
            cam.AddBehaviour<Camera>().orthographicSize = 5f;
            StadiumBackdrop.Row(-24f, 24f, 0f, new StandsLayout());
        }));
        g.Step(2);
        return g;
    }

    /// <summary>
    /// Joins each row's sprite name and local height to three decimals, so a changed sprite or a
    /// visible shift alters the string, while a smaller drift does not.
    /// </summary>
    static string Picture(IEnumerable<CrowdLife> stands) =>
        string.Join(";", stands.SelectMany(s => s.rows).Select(r => r.sprite.Name + "@" + r.transform.localPosition.Y.ToString("0.000")));

    [Fact]
    public void The_crowd_moves_over_time_without_allocating_and_a_cheer_stands_everyone_up()
    {
        using var g = Stands();
        var stands = World.FindObjectsOfType<CrowdLife>();
        Assert.True(stands.Length >= 3);
        string before = Picture(stands);
        g.Step((int)(60 * 4.5f));
        Assert.NotEqual(before, Picture(stands));

        // Picture builds strings, so it must stay outside the measured span; only the 120 frames
        // lie between the two readings.
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        g.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - a0);

        CrowdLife.React(CrowdMood.Cheer);
        g.Step(10);
        Assert.All(stands, s => Assert.Equal(s.rows.Length, s.StandingRows));
        g.Step(60 * 4);
        Assert.Contains(stands, s => s.StandingRows < s.rows.Length);

        CrowdLife.React(CrowdMood.Oh);
        g.Step(10);
        Assert.All(stands, s => Assert.Equal(0, s.StandingRows));
    }
}
