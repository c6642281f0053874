// Aether's type names clash with the engine's own (Vector2, World, Transform, Joint, Collision), so the
// physics layer names them through these aliases and converts at the door.
global using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
global using ABody = nkast.Aether.Physics2D.Dynamics.Body;
global using AWorld = nkast.Aether.Physics2D.Dynamics.World;
global using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
global using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
global using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
global using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
global using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
global using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>Conversions between the engine's vectors and degrees and Aether's vectors and radians.</summary>
internal static class AetherMath
{
    public static AVec2 ToA(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToV(this AVec2 v) => new(v.X, v.Y);
    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    public static bool IsFinite(AVec2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    public static float Dot(AVec2 a, AVec2 b) => a.X * b.X + a.Y * b.Y;
    public static float DistanceSquared(AVec2 a, AVec2 b) { float dx = a.X - b.X, dy = a.Y - b.Y; return dx * dx + dy * dy; }
    public static float Distance(AVec2 a, AVec2 b) => MathF.Sqrt(DistanceSquared(a, b));
}
