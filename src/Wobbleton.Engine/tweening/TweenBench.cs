using System.Numerics;
using Wobbleton.Engine.Host;

namespace Wobbleton.Engine.Tweening;

/// <summary>The tween library's figures: the frame cost of 1,000 tweens in flight and what they allocate per frame.</summary>
public static class TweenBench
{
    public static void Register() => Benchmarks.Register("tweens", Run);

    static IEnumerable<BenchFigure> Run()
    {
        var (ms, bytes) = EngineBench.Measure(_ =>
        {
            // A mix like a busy result screen: moves, scales, rotations, punches, float tweens and sequences, all looping.
            for (int i = 0; i < 200; i++)
            {
                var t = new SceneObject("tweened" + i).transform;
                float v = 0f;
                t.TweenMove(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                t.TweenPunchScale(new Vector3(0.3f), 0.75f, 4).SetLoops(-1);
                t.TweenLocalRotate(90f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                Tweens.To(() => v, x => v = x, 1f, 2f).SetLoops(-1, LoopType.Incremental).SetTarget(t);
                Tweens.Sequence()
                    .Append(t.TweenScaleX(2f, 0.3f))
                    .Join(t.TweenMoveY(2f, 0.3f))
                    .AppendInterval(0.1f)
                    .AppendCallback(() => { })
                    .Append(t.TweenScaleX(1f, 0.3f))
                    .SetLoops(-1);
            }
        });
        yield return new BenchFigure("tweens_1000_frame_ms", ms, "ms");
        yield return new BenchFigure("tweens_1000_alloc_bytes_per_frame", bytes, "B");
    }
}
