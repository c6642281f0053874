using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Fills Aether's own pools when a world is made, so play never pays for them: Aether makes a contact
/// object whenever more pairs touch at once than ever before, grows its solver's constraints and its
/// island to the most contacts met so far, and doubles the broad phase's buffers of moved proxies and
/// candidate pairs; each of those is a one-off allocation in the middle of a physics step. Aether keeps
/// its pools out of reach, so they are filled through reflection on the pinned package; a member that is
/// not found (another version) leaves that pool to grow as Aether grows it, logged once.
/// </summary>
internal static class AetherPools
{
    /// <summary>Contacts at once that every scene stays under (the steeplechase's four athletes peak near 70).</summary>
    public const int Contacts = 512;
    public const int Bodies = 256, Joints = 256;
    public const int MovedProxies = 1024, CandidatePairs = 2048;

    const BindingFlags Hidden = BindingFlags.NonPublic | BindingFlags.Instance;
    static bool warned;

    /// <summary>Fills the pools; false (logged once) when a member of Aether's was not where it is looked for.</summary>
    public static bool Fill(AWorld world)
    {
        try
        {
            FillContacts(world.ContactManager);
            world.Island.Reset(Bodies, Contacts, Joints, world.ContactManager);
            FillConstraints(world.Island);
            GrowBuffer(world.ContactManager.BroadPhase, "_moveBuffer", "_moveCapacity", MovedProxies);
            GrowBuffer(world.ContactManager.BroadPhase, "_pairBuffer", "_pairCapacity", CandidatePairs);
            return true;
        }
        catch (Exception e) when (e is MissingMemberException or InvalidCastException or TargetInvocationException or ArgumentException)
        {
            if (!warned) Log.Write($"[Physics] Aether's pools not filled ahead ({e.Message}); they grow in play");
            warned = true;
            return false;
        }
    }

    /// <summary>Puts fresh contacts on the contact manager's free list, where a new pair takes one.</summary>
    static void FillContacts(ContactManager manager)
    {
        var pool = (ContactListHead)Field(typeof(ContactManager), "_contactPoolList").GetValue(manager)
                   ?? throw new MissingMemberException("ContactManager", "_contactPoolList");
        var make = typeof(AContact).GetConstructor(Hidden, [typeof(AFixture), typeof(int), typeof(AFixture), typeof(int)])
                   ?? throw new MissingMemberException("Contact(Fixture, int, Fixture, int)");
        var next = typeof(AContact).GetProperty(nameof(AContact.Next))?.GetSetMethod(nonPublic: true)
                   ?? throw new MissingMemberException("Contact.Next");
        var args = new object[] { null, 0, null, 0 };
        for (int i = 0; i < Contacts; i++)
        {
            var c = (AContact)make.Invoke(args);
            next.Invoke(c, [pool.Next]);
            next.Invoke(pool, [c]);
        }
    }

    /// <summary>The island's contact solver keeps one pair of constraints per contact of the largest island.</summary>
    static void FillConstraints(Island island)
    {
        var solver = (ContactSolver)Field(typeof(Island), "_contactSolver").GetValue(island)
                     ?? throw new MissingMemberException("Island", "_contactSolver");
        if (solver._velocityConstraints != null && solver._velocityConstraints.Length >= Contacts) return;
        var velocity = new ContactVelocityConstraint[Contacts];
        var position = new ContactPositionConstraint[Contacts];
        for (int i = 0; i < Contacts; i++)
        {
            velocity[i] = solver._velocityConstraints != null && i < solver._velocityConstraints.Length ? solver._velocityConstraints[i] : new ContactVelocityConstraint();
            position[i] = solver._positionConstraints != null && i < solver._positionConstraints.Length ? solver._positionConstraints[i] : new ContactPositionConstraint();
        }
        solver._velocityConstraints = velocity;
        solver._positionConstraints = position;
    }

    /// <summary>A doubling buffer of the broad phase made that large at once, its contents kept.</summary>
    static void GrowBuffer(object broadPhase, string buffer, string capacity, int size)
    {
        var type = broadPhase.GetType();
        var bufferField = Field(type, buffer);
        var capacityField = Field(type, capacity);
        if ((int)capacityField.GetValue(broadPhase) >= size) return;
        var old = (Array)bufferField.GetValue(broadPhase) ?? throw new MissingMemberException(type.Name, buffer);
        var grown = Array.CreateInstance(old.GetType().GetElementType()!, size);
        Array.Copy(old, grown, old.Length);
        bufferField.SetValue(broadPhase, grown);
        capacityField.SetValue(broadPhase, size);
    }

    static FieldInfo fixtureListField;

    /// <summary>
    /// Room on a body's list of fixtures for <paramref name="count"/>, so fixtures made ahead off the body (a
    /// switched-off body's, made by <see cref="PhysicsWorld.Prepare"/>) join it without growing the list.
    /// </summary>
    public static void RoomForFixtures(ABody body, int count)
    {
        try
        {
            fixtureListField ??= Field(typeof(FixtureCollection), "_list");
            if (fixtureListField.GetValue(body.FixtureList) is List<AFixture> list) list.EnsureCapacity(count);
        }
        catch (MissingMemberException e)
        {
            if (!warned) Log.Write($"[Physics] Aether's pools not filled ahead ({e.Message}); they grow in play");
            warned = true;
        }
    }

    /// <summary>A private field of the type or of a type it derives from.</summary>
    static FieldInfo Field(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetField(name, Hidden | BindingFlags.DeclaredOnly) is { } field) return field;
        throw new MissingMemberException(type.Name, name);
    }
}
