/*
 * Checks the athlete that the template builds and the Character methods that change it: hands,
 * eyes, pose and physics switches. Each test gets its player from AthleteWorld.Arena, dressed when
 * eyes or a customizer are needed, and unanimated when physics alone must move the parts. Several
 * tests walk bodyParts, whose order is fixed by the template test and relied on when a pose is
 * compared by index. Timed effects are reached by running the world past their end before
 * asserting.
 */
using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Athlete;

public class CharacterTests
{
    /// <summary>
    /// The match is exact and case-sensitive: "Fist", an empty string and null all give the open
    /// hand.
    /// </summary>
    [Theory]
    [InlineData("fist", true)]
    [InlineData("normal", false)]
    [InlineData("Fist", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_fist_clenches_a_hand(string state, bool fist)
    {
        using var w = new AthleteWorld();
        var c = w.Arena();
        c.MakeLeftHand(state);
        c.MakeRightHand(state);
        Assert.Same(fist ? c.leftFist : c.leftHandNormal, c.left_hand_3.GetBehaviour<SpriteRenderer>().sprite);
        Assert.Same(fist ? c.rightFist : c.rightHandNormal, c.right_hand_3.GetBehaviour<SpriteRenderer>().sprite);
        // If both right-hand sprites were the same picture, the checks above would pass whatever
        // the method did.
        Assert.NotSame(c.rightFist, c.rightHandNormal);
    }

    [Fact]
    public void The_template_builds_fifteen_named_parts_with_the_hinges_of_the_body_part_table()
    {
        using var w = new AthleteWorld();
        var c = w.Arena();
        // The order counts as well as the names, since AthleteLayout.Body is used as an index into
        // this array.
        var names = c.bodyParts.Select(p => p.name).ToArray();
        Assert.Equal(new[]
        {
            "head", "neck", "body", "right_hand_1", "right_hand_2", "right_hand_3", "left_hand_1", "left_hand_2", "left_hand_3",
            "right_leg_1", "right_leg_2", "right_leg_3", "left_leg_1", "left_leg_2", "left_leg_3",
        }, names);
        Assert.Equal("body", c.transform.GetChild(0).name);
        Assert.Contains("[MyLog] Ragdoll regenerated!", Log.Lines);

        // Angles are in degrees. A limited hinge with 0 for both ends is locked, as at the head,
        // wrists and ankles; in the shoulder rows, which have no limits, the zeros are not
        // compared.
        var table = new (string part, string parent, bool limited, float min, float max)[]
        {
            ("head", "neck", true, 0, 0), ("neck", "body", true, -25, 25),
            ("right_hand_1", "body", false, 0, 0), ("right_hand_2", "right_hand_1", true, -140, 0), ("right_hand_3", "right_hand_2", true, 0, 0),
            ("left_hand_1", "body", false, 0, 0), ("left_hand_2", "left_hand_1", true, -140, 0), ("left_hand_3", "left_hand_2", true, 0, 0),
            ("right_leg_1", "body", true, -125, 90), ("right_leg_2", "right_leg_1", true, 0, 110), ("right_leg_3", "right_leg_2", true, 0, 0),
            ("left_leg_1", "body", true, -125, 90), ("left_leg_2", "left_leg_1", true, 0, 110), ("left_leg_3", "left_leg_2", true, 0, 0),
        };
        foreach (var (part, parent, limited, min, max) in table)
        {
            var o = c.bodyParts.Single(p => p.name == part);
            var hinge = o.GetBehaviour<HingeJoint>();
            Assert.Equal(parent, hinge.connectedBody.name);
            Assert.Equal(limited, hinge.useLimits);
            if (limited) Assert.Equal((min, max), (hinge.limits.min, hinge.limits.max));
            Assert.Equal(GameLayers.Player, o.layer);
            Assert.NotNull(o.GetBehaviour<Contact>());
        }
        // The body is the root of the chain: other parts hang from it directly or through a
        // parent, and it hangs from nothing.
        Assert.Null(c.body.GetBehaviour<HingeJoint>());
    }

    [Fact]
    public void SetEyes_with_a_time_glances_and_returns_and_without_one_stays()
    {
        using var w = new AthleteWorld();
        var c = w.Arena(dress: true);
        Assert.NotNull(c.eyes);
        var target = new SceneObject("target").transform;

        c.SetEyes(EyeStates.LookTop, 2f, null);
        Assert.Equal(EyeStates.LookTop, c.eyes.EyeState);
        // Just past the two seconds asked for, by which time the glance must have ended and the
        // eyes be centred again.
        w.Run(2.1f);
        Assert.Equal(EyeStates.Centered, c.eyes.EyeState);

        c.SetEyes(EyeStates.FollowTarget, 0f, target);
        Assert.Same(target, c.eyes.target);
        // The eyes were following a target when this timed look was set, so there is no return
        // after its two seconds, unlike the first case.
        c.SetEyes(EyeStates.LookBottom, 2f, null);
        Assert.Same(target, c.eyes.target); // no target leaves the old one
        w.Run(3f);
        Assert.Equal(EyeStates.LookBottom, c.eyes.EyeState); // a follow state is not brought back

        // A time of 0 means no return at all, so the state must still hold three seconds later.
        c.SetEyes(EyeStates.LookBack, 0f, null);
        w.Run(3f);
        Assert.Equal(EyeStates.LookBack, c.eyes.EyeState);
    }

    [Fact]
    public void Rivals_shed_contacts_and_their_root_customizer_and_never_take_the_player_slot()
    {
        using var w = new AthleteWorld();
        var player = w.Arena(dress: true);
        Assert.Same(player, Character.instance);
        Customizer childCustomizer = null;
        // The child customizer is added inside the build, while creation hooks are held, so it is
        // already there when the rival's own hooks run.
        var rival = w.Build(() =>
        {
            var r = AthleteTemplate.Build(new AthleteOptions { name = "Rival", mainPlayer = false, dress = true });
            childCustomizer = new SceneObject("looks", r.transform).AddBehaviour<Customizer>();
            return r;
        });
        Assert.Same(player, Character.instance);
        w.Step();
        // Inactive children are searched too, so a contact that was merely hidden would still fail
        // the test.
        Assert.Empty(rival.GetBehavioursInChildren<Contact>(includeInactive: true));
        Assert.Null(rival.GetBehaviour<Customizer>());
        Assert.True(childCustomizer != null, "a customizer on a child stays");
        Assert.All(rival.bodyParts, p => Assert.Equal(GameLayers.Rival, p.layer));
        // Making a rival must not strip the player, who keeps one contact for each of the fifteen
        // parts.
        Assert.Equal(15, player.GetBehavioursInChildren<Contact>().Length);
    }

    [Fact]
    public void ResetPosition_restores_the_local_pose_but_not_the_body_types_or_speeds()
    {
        // Without animation the physics moves the parts, so the throw below really changes the
        // pose.
        using var w = new AthleteWorld();
        var c = w.Arena(animated: false);
        // The local pose is recorded before any speed is given; it is what ResetPosition must
        // bring back.
        var pose = c.bodyParts.Select(p => (p.transform.localPosition, p.transform.localRotation)).ToArray();
        AthleteWorld.Body(c.body).velocity = new Vector2(6f, 9f);
        AthleteWorld.Body(c.body).angularVelocity = 400f;
        w.Run(1.5f);
        // Makes sure the body has travelled more than one unit; otherwise the comparison after the
        // reset would prove nothing.
        Assert.True(Vector3.Distance(pose[AthleteLayout.Body].localPosition, c.body.transform.localPosition) > 1f);

        c.ResetPosition();
        for (int i = 0; i < pose.Length; i++)
        {
            Assert.True(Vector3.Distance(pose[i].localPosition, c.bodyParts[i].transform.localPosition) < 1e-4f, c.bodyParts[i].name);
            // Rotations are compared by the difference between the angles, not by their raw
            // values, so a part that has spun through a full turn can still match.
            Assert.Equal(0f, Angles.DeltaAngle(pose[i].localRotation, c.bodyParts[i].transform.localRotation), 3);
            // The parts were moved by physics before the reset and must still be open to it
            // afterwards, not left kinematic.
            Assert.False(AthleteWorld.Body(c.bodyParts[i]).isKinematic);
        }
    }

    [Fact]
    public void Physics_switches_every_part_and_stops_it()
    {
        using var w = new AthleteWorld();
        var c = w.Arena(animated: false);
        // Lets the parts pick up speed first, so that the zero speeds checked next come from
        // DisablePhysics.
        w.Run(0.3f);
        c.DisablePhysics();
        Assert.All(c.bodyParts, p => { var b = AthleteWorld.Body(p); Assert.True(b.isKinematic); Assert.Equal(Vector2.Zero, b.velocity); Assert.Equal(0f, b.angularVelocity); });
        c.EnablePhysics();
        Assert.All(c.bodyParts, p => Assert.False(AthleteWorld.Body(p).isKinematic));
        // Simulation is a separate switch from the kinematic one, so it is turned off and on again
        // and checked through its own flag.
        c.StopSimulatePhysics();
        Assert.All(c.bodyParts, p => Assert.False(AthleteWorld.Body(p).simulated));
        c.StartSimulatePhysics();
        Assert.All(c.bodyParts, p => Assert.True(AthleteWorld.Body(p).simulated));
    }
}
