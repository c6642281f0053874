using System.Runtime.CompilerServices;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Sweep = nkast.Aether.Physics2D.Common.Sweep;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Puts an Aether body at a pose the way <c>SetTransformIgnoreContacts</c> does (its transform and its
/// sweep), but leaves its fixtures' broad-phase entries as the last step left them. Only for a body the
/// step has just carried to that pose, to within rounding: its entries already hold it there, and
/// updating them again (a bounding box per fixture) was a tenth of a crowd's frame.
/// </summary>
internal static class BodyPose
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    static extern ref ATransform XfOf(ABody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    static extern ref Sweep SweepOf(ABody body);

    public static void SetWithinEntries(ABody body, AVec2 position, float angle)
    {
        ref var xf = ref XfOf(body);
        ref var sweep = ref SweepOf(body);
        xf.q.Phase = angle;
        xf.p = position;
        sweep.C = ATransform.Multiply(ref sweep.LocalCenter, ref xf);
        sweep.A = angle;
        sweep.C0 = sweep.C;
        sweep.A0 = angle;
    }
}
