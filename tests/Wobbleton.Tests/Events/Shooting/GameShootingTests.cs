/*
 * Exercises the shooting event's scoring, shots, pistol pick-up, turning target and end of series.
 * Range loads the scene into a new GameWorld and returns it with the running controller. A test
 * then calls PickUp to go from Walk to Play, and either fires with Shot, reports a strike through
 * HitTarget or places the bullet itself. Stepping the world afterwards lets the flight, sounds and
 * pictures happen. The sound log outlives a single action, so tests note its length first and look
 * just at what was added.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Events.Shooting;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Shooting;

/// <summary>The range's rules on the real scene, driven by hand: no bot, bullets placed where a test wants them.</summary>
public class GameShootingTests
{
    /// <summary>
    /// The caller owns the returned world and has to dispose it. The time scale is static and may
    /// carry over from another test, so it is set back to 1 before loading. The controller is read
    /// after two steps, and configure therefore changes a scene that is already running.
    /// </summary>
    static (GameWorld g, GameShooting s) Range(Action<GameShooting> configure = null)
    {
        var g = new GameWorld();
        Time.timeScale = 1f;
        SceneManager.LoadScene(ShootingScene.SceneIndex);
        g.Step(2);
        var s = GameShooting.controller;
        configure?.Invoke(s);
        return (g, s);
    }

    /// <summary>
    /// Half the height is 1.28, split into ten rings of 0.128. An offset of 0.127 is still inside
    /// the first ring and gives 10, 0.129 gives 9, and 0.64 is five rings out and gives 5. The sign
    /// does not matter, and 1.5, beyond the edge, stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.127f, 10f)]
    [InlineData(-0.129f, 9f)]
    [InlineData(0.64f, 5f)]
    [InlineData(1.28f, 0f)]
    [InlineData(-1.5f, 0f)]
    public void Points_fall_by_one_per_ring_from_the_centre_line_and_never_below_nothing(float offset, float points)
    {
        // A target 2.56 high: rings 0.128 apart, sums a float holds exactly.
        Assert.Equal(points, GameShooting.PointsAt(0f, 2.56f, offset));
    }

    [Theory]
    [InlineData(0f, 10f, true, "crowd/claps")]
    [InlineData(0.25f, 8f, true, "crowd/oh")]
    [InlineData(0.5f, 6f, false, null)]
    [InlineData(0.7f, 4f, false, null)]
    public void A_hit_scores_shows_a_dot_and_sounds_by_its_points(float offset, float points, bool good, string crowd)
    {
        var (g, s) = Range();
        using var _ = g;
        s.PickUp();
        var c = s.targetCollider.transform.position;
        int from = AudioSystem.PlayLog.Count;
        // The strike is moved along y alone, because points depend on the height above or below
        // the target's centre.
        s.HitTarget(new Vector2(c.X, c.Y + offset));
        g.Step(2);

        Assert.Equal(points, s.CurrentScore);
        Assert.Equal(NumberFormat.General(points), s.target_score.text);
        var played = AudioSystem.PlayLog.Skip(from).Select(p => p.clip).ToList();
        Assert.Contains("hit_target", played);
        Assert.Equal(good, played.Contains("good_score"));
        // Of these rows the one with 6 points plays normal_score: 8 and 10 have good_score
        // instead, and 4 gets neither.
        Assert.Equal(!good && points > 4f, played.Contains("normal_score"));
        if (crowd != null) Assert.Contains(crowd, played);
        Assert.Single(s.target_ui.GetBehavioursInChildren<Wobbleton.Engine.UI.Image>(), i => i.name.StartsWith("shot_dot"));
    }

    [Fact]
    public void A_hit_above_the_centre_shows_above_the_centre_of_the_picture_while_the_target_stands_still()
    {
        var (g, s) = Range();
        using var _ = g;
        s.PickUp();
        // The picture has grown in; the target is held still for the check.
        g.Step(70);
        // Outside Play the target does not turn, and rotation 0 stands it upright, so 0.6 up in
        // the world must also be up in the picture.
        s.gameState = GameState.Walk;
        s.targetSprite.rotation = 0f;
        var c = s.targetCollider.transform.position;
        s.HitTarget(new Vector2(c.X, c.Y + 0.6f));
        g.Step();
        // The name alone could also match a dot that is switched off, so the active one is picked.
        var dot = s.target_ui.transform.Children.Select(t => t.sceneObject).Single(o => o.name.StartsWith("shot_dot") && o.activeSelf);
        Assert.True(dot.transform.position.Y > s.target_ui.transform.position.Y + 30f, $"dot at {dot.transform.position}, picture at {s.target_ui.transform.position}, anchored {dot.GetBehaviour<Wobbleton.Engine.UI.RectTransform>().anchoredPosition}");
    }

    [Fact]
    public void Metal_sparks_and_misses_and_a_bullet_that_meets_nothing_misses_after_its_flight()
    {
        var (g, s) = Range();
        using var _ = g;
        s.PickUp();
        // A shot straight up: nothing to strike.
        s.bulletStartPos.rotation = 90f;
        // The bullet flies for more than half a second and at most a second: no miss is counted
        // after 30 frames, but one is after 60, when the bullet is also switched off.
        s.Shot();
        Assert.True(s.bullet.activeSelf);
        g.Step(30);
        Assert.Equal(0, s.CurrentMisses);
        g.Step(30);
        Assert.Equal(1, s.CurrentMisses);
        Assert.False(s.bullet.activeSelf);

        int from = AudioSystem.PlayLog.Count;
        var backstop = SceneObject.Find("Backstop");
        // The bullet starts 1.5 units left of the backstop with rotation 0, so it flies right into
        // the metal. It is switched on directly, without going through Shot.
        s.bullet.transform.SetPositionAndRotation(backstop.transform.position + new Vector3(-1.5f, 4.6f, 0f), 0f);
        s.bullet.SetActive(true);
        g.Step(20);
        Assert.Equal(2, s.CurrentMisses);
        // Either sign will do, since a playing effect may have no live particles at the moment it
        // is read.
        Assert.True(s.p_spark.particleCount > 0 || s.p_spark.isPlaying);
        Assert.Contains("hit_metal", AudioSystem.PlayLog.Skip(from).Select(p => p.clip));
    }

    [Fact]
    public void Only_the_right_hand_picks_the_pistol_up_and_only_once()
    {
        var (g, s) = Range();
        using var _ = g;
        var pistol = s.GroundPistol.position;
        var foot = s.player.left_leg_3.GetBehaviour<Wobbleton.Engine.Physics2D.RigidBody>();
        // The limbs have to be simulated for a moved foot or hand to touch the pistol. The foot is
        // tried first, while the pistol is still on the ground, and has to leave the state at
        // Walk.
        s.player.EnablePhysics();
        foot.position = new Vector2(pistol.X, pistol.Y + 0.3f);
        g.Step(30);
        Assert.Equal(GameState.Walk, s.gameState);
        Assert.True(s.GroundPistol.sceneObject.activeSelf);

        s.hand.position = new Vector2(pistol.X, pistol.Y + 0.25f);
        g.Step(30);
        Assert.Equal(GameState.Play, s.gameState);
        Assert.False(s.GroundPistol.sceneObject.activeSelf);
        Assert.True(s.HandPistol.activeSelf);
        Assert.True(s.handForce.enabled);
    }

    [Fact]
    public void The_target_turns_only_while_the_series_runs()
    {
        var (g, s) = Range();
        using var _ = g;
        float before = s.targetSprite.rotation;
        g.Step(30);
        // Exact equality is wanted here and after Complete: outside the series the target must not
        // move at all.
        Assert.Equal(before, s.targetSprite.rotation);
        s.PickUp();
        g.Step(30);
        Assert.NotEqual(before, s.targetSprite.rotation);
        s.Complete();
        float after = s.targetSprite.rotation;
        g.Step(30);
        Assert.Equal(after, s.targetSprite.rotation);
    }

    [Fact]
    public void A_series_of_one_ends_when_its_bullet_lands_and_the_kept_score_counts_it()
    {
        // The scene has already started with its own bullet count, so UpdateValues is called to
        // take over the new one.
        var (g, s) = Range(r => { r.startBulletsCount = 1; r.UpdateValues(true); });
        using var _ = g;
        s.PickUp();
        // Aim straight at the centre from a clear spot in front of the target.
        var c = s.targetCollider.transform.position;
        // Three units to the left, level with the centre and heading right, the bullet lands on
        // the centre line for the full 10 points.
        s.bulletStartPos.SetPositionAndRotation(new Vector3(c.X - 3f, c.Y, 0f), 0f);
        s.Shot();
        Assert.Equal(GameState.Play, s.gameState);
        // The first shot used the only bullet, so this one must neither fire nor push the count
        // below 0. The series stays in Play until the bullet in the air lands, otherwise its
        // points would be missing from the stored score.
        s.Shot();
        Assert.Equal(0, s.CurrentBullets);
        g.Step(20);
        Assert.Equal(GameState.Finish, s.gameState);
        Assert.Equal(10f, s.CurrentScore);
        // The records are indexed by game id, and this event's score is expected at 7.
        Assert.Equal(10f, g.Data.records[7]);
        Assert.Equal("10", s.result_score_value.text);
        Assert.Empty(g.World.Exceptions);
    }
}
