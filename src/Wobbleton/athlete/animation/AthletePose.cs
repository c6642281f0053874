using Wobbleton.Art;

namespace Wobbleton.Athlete;

/// <summary>
/// A pose of the athlete as joint angles: each part's rotation relative to the part it hinges to (the
/// body's relative to the root), in degrees, counter-clockwise positive, athlete facing +x. So a
/// positive hip or shoulder angle swings the limb forward, a negative knee folds the shin back and a
/// positive elbow folds the forearm forward. <see cref="AthleteSkeleton"/> turns it into part positions.
/// </summary>
public struct AthletePose
{
    /// <summary>Local rotation of each part, by body-part index.</summary>
    public float[] angles;
    /// <summary>Shift of the whole body after the feet are planted (a jump's or a stride's flight).</summary>
    public float offsetX, offsetY;
    /// <summary>When true the lower sole is put on the ground (y 0); when false the body keeps its standing height.</summary>
    public bool planted;

    public static AthletePose Standing => new() { angles = new float[AthleteLayout.Parts.Count], planted = true };

    AthletePose With(int part, float degrees)
    {
        var copy = this;
        copy.angles = (float[])angles.Clone();
        copy.angles[part] = degrees;
        return copy;
    }

    public AthletePose Body(float lean) => With(AthleteLayout.Body, lean);
    public AthletePose Neck(float tilt) => With(AthleteLayout.Neck, tilt);
    public AthletePose Shoulders(float right, float left) => With(AthleteLayout.RightHand1, right).With(AthleteLayout.LeftHand1, left);
    public AthletePose Elbows(float right, float left) => With(AthleteLayout.RightHand2, right).With(AthleteLayout.LeftHand2, left);
    public AthletePose Hips(float right, float left) => With(AthleteLayout.RightLeg1, right).With(AthleteLayout.LeftLeg1, left);
    public AthletePose Knees(float right, float left) => With(AthleteLayout.RightLeg2, right).With(AthleteLayout.LeftLeg2, left);
    public AthletePose Shift(float x, float y) { var c = this; c.angles = (float[])angles.Clone(); c.offsetX = x; c.offsetY = y; return c; }
    public AthletePose Floating() { var c = this; c.angles = (float[])angles.Clone(); c.planted = false; return c; }

    /// <summary>The same pose with right and left limbs swapped (the other half of a gait cycle).</summary>
    public AthletePose Mirrored()
    {
        var c = this;
        c.angles = (float[])angles.Clone();
        for (int i = 0; i < 3; i++)
        {
            Swap(c.angles, AthleteLayout.RightHand1 + i, AthleteLayout.LeftHand1 + i);
            Swap(c.angles, AthleteLayout.RightLeg1 + i, AthleteLayout.LeftLeg1 + i);
        }
        return c;
    }

    static void Swap(float[] a, int i, int j) => (a[i], a[j]) = (a[j], a[i]);

    /// <summary>
    /// The range each joint's local rotation keeps to, so an animated athlete that turns into a ragdoll
    /// starts inside its hinge limits: the hinge angle is the parent's rotation minus the part's, so a
    /// limit of [min, max] allows local rotations of [−max, −min]. Free shoulders and the root body have no range.
    /// </summary>
    public static (float min, float max) Range(int part) => part switch
    {
        AthleteLayout.Head => (0f, 0f),
        AthleteLayout.Neck => (-25f, 25f),
        AthleteLayout.RightHand2 or AthleteLayout.LeftHand2 => (0f, 140f),
        AthleteLayout.RightHand3 or AthleteLayout.LeftHand3 => (0f, 0f),
        AthleteLayout.RightLeg1 or AthleteLayout.LeftLeg1 => (-90f, 125f),
        AthleteLayout.RightLeg2 or AthleteLayout.LeftLeg2 => (-110f, 0f),
        AthleteLayout.RightLeg3 or AthleteLayout.LeftLeg3 => (0f, 0f),
        _ => (float.NegativeInfinity, float.PositiveInfinity),
    };
}
