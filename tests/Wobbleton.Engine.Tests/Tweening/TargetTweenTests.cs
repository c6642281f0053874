/*
 * Runs tweens on real targets: sprites, audio, world text, a virtual camera and UI elements. The
 * tests set a property, start one or more tweens, step frames and read the property back. They
 * cover replacing a running tween, delays, two tweens sharing a target, and the reuse of ended
 * tweens from the pool.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Xunit;

namespace Wobbleton.Engine.Tests.Tweening;

public class TargetTweenTests
{
    [Fact]
    public void Sand_mark_restarts_its_fade_from_full_opacity_at_each_splash()
    {
        using var w = new TestWorld();
        var mark = new SceneObject("sand_step").AddBehaviour<SpriteRenderer>();
        mark.color = new Color(0.8f, 0.7f, 0.5f, 1f);
        void Splash(float x)
        {
            // The old fade must go first, or it would keep writing alpha beside the new one. Alpha
            // is set to 1 before TweenFade so that the new fade starts from full.
            Tweens.Kill(mark);
            mark.alpha = 1f;
            mark.transform.position = new Vector3(x, mark.transform.position.Y, 0f);
            mark.TweenFade(0f, 10f);
        }
        Splash(2f);
        w.Step(300);
        Assert.InRange(mark.alpha, 0.2f, 0.3f); // out-quadratic: 75 % faded at half time
        Splash(5f);
        w.Step(1);
        Assert.InRange(mark.alpha, 0.99f, 1f);
        Assert.Equal(0.7f, mark.color.g); // a fade leaves the colour alone
        // 601 frames since the second splash, just past its 10 s. The first fade's end time plays
        // no part.
        w.Step(600);
        Assert.Equal(0f, mark.alpha);
        Assert.Equal(5f, mark.transform.position.X);
    }

    [Fact]
    public void Music_fades_in_then_down_after_a_delay_and_a_colour_tween_runs_beside_a_fade()
    {
        using var w = new TestWorld();
        var music = new SceneObject("music").AddBehaviour<AudioSource>();
        music.volume = 0f;
        music.TweenVolume(1f, 1f);
        // Created while the volume is 0, yet it must fade from 1: the start value is read when the
        // delay ends, not here.
        music.TweenFade(0.1f, 1f).SetDelay(1f);
        w.Step(60);
        Assert.Equal(1f, music.volume, 4); // the second fade begins in this very frame
        w.Step(60);
        Assert.Equal(0.1f, music.volume, 5);

        var text = new SceneObject("label").AddBehaviour<WorldText>();
        // The colour goal has alpha 1 and the fade goal 0.5. The expected result takes red from
        // the first and alpha from the second.
        text.TweenColor(new Color(1f, 0f, 0f, 1f), 0.5f);
        text.TweenFade(0.5f, 0.5f);
        w.Step(31);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), text.color);
    }

    [Fact]
    public void A_newer_camera_size_tween_replaces_one_still_running()
    {
        using var w = new TestWorld();
        var cam = new SceneObject("v_cam").AddBehaviour<VirtualCamera>();
        cam.orthographicSize = 5f;
        void OpenView(bool editor)
        {
            // Kills only tweens on this camera; the new one then starts from the current size, so
            // the view does not jump. At 60 frames that is about 5 - 2.5 × 0.75 = 3.1.
            Tweens.Kill(cam);
            cam.TweenOrthoSize(editor ? 2.5f : 5f, 2f);
        }
        OpenView(true);
        w.Step(60);
        float halfway = cam.orthographicSize;
        Assert.InRange(halfway, 2.5f, 4f);
        OpenView(false);
        w.Step(1);
        Assert.InRange(cam.orthographicSize, halfway, 5f);
        w.Step(120);
        Assert.Equal(5f, cam.orthographicSize);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Best_score_block_slides_to_its_anchored_place_after_a_delay_and_images_fade()
    {
        using var w = new TestWorld();
        var canvas = UiFactory.CreateCanvas("canvas");
        var block = UiFactory.CreateRect(canvas.transform, "BestScoreBlock", new Vector2(300, 100));
        block.anchoredPosition = new Vector2(10f, -10f);
        var image = UiFactory.CreateImage(block.transform, "bg", color: new Color(0.2f, 0.4f, 0.6f, 1f));
        var label = UiFactory.CreateText(block.transform, "label", "BestScore: 12.5m");
        block.TweenAnchorPos(new Vector2(10f, -140f), 0.75f).SetDelay(1f).SetEase(Ease.OutBack);
        image.TweenFade(0.3f, 1f);
        label.TweenColor(new Color(1f, 0f, 0f, 1f), 1f);
        // One frame short of the 1 s delay, so the block has not moved. The next frame completes
        // the fade and the colour tween.
        w.Step(59);
        Assert.Equal(new Vector2(10f, -10f), block.anchoredPosition);
        w.Step();
        Assert.Equal(0.3f, image.color.a, 4);
        Assert.Equal(0.4f, image.color.g, 5);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), label.color);
        // 0.5 s of 0.75 s: OutBack gives about 1.09 there, so y is near -10 - 130 × 1.09 = -152.
        w.Step(30);
        Assert.True(block.anchoredPosition.Y < -140f, "OutBack overshoots past the goal");
        w.Step(15);
        Assert.Equal(new Vector2(10f, -140f), block.anchoredPosition);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_recycled_tween_starts_clean_and_one_that_was_kept_is_never_handed_out_again()
    {
        using var w = new TestWorld();
        var panel = new SceneObject("panel").transform;
        int settled = 0;
        var first = panel.TweenLocalMoveX(-90f, 0.5f).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).OnComplete(() => settled++).SetRecyclable();
        var kept = panel.TweenScale(2f, 0.5f);
        // The first tween needs 0.5 s of delay and two loops of 0.5 s, 90 frames in all.
        // OnComplete fires once at the end, not per loop, and the yoyo leaves x back at 0.
        w.Step(200);
        Assert.Equal(1, settled);
        Assert.False(kept.IsActive);

        // The pool hands the ended recyclable one out again, with none of its settings or callbacks.
        var again = panel.TweenLocalMoveX(-90f, 0.5f);
        Assert.Same(first, again);
        Assert.Equal(0f, again.Delay);
        Assert.Equal(1, again.Loops);
        Assert.Equal(Tweens.DefaultEase, again.Ease);
        // 31 frames suffice only if the old delay is gone, and settled staying at 1 shows that the
        // old callback is gone too.
        w.Step(31);
        Assert.Equal(-90f, panel.localPosition.X, 3);
        Assert.Equal(1, settled);

        // A tween nobody marked may still be held: it is never reused, so killing it touches nothing new.
        var scale = panel.TweenScale(3f, 0.5f);
        Assert.NotSame(kept, scale);
        // Kills a tween that has already ended. Had the pool reused its object for scale, this
        // would stop the running tween.
        kept.Kill();
        Assert.True(scale.IsActive);
        w.Step(31);
        Assert.Equal(new Vector3(3f), panel.localScale);
    }
}
