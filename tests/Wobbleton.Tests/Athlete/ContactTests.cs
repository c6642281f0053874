/*
 * Tests what a Contact does when its body part hits something: the impact sound, the cry of pain,
 * the announcement to listeners and the loss of a boot. Rig builds a dressed athlete and one prop
 * per tag, then Hit hands the contact a made-up collision, so speed and timing are exact. Between
 * hits StepPhysics moves time on by 0.02 s a step, which the contact's waiting times depend on.
 * Results are read from the audio play log, the static OnContact event and the boot's own object.
 * Chance comes from the world seed, so runs are repeatable.
 */
using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Athlete;

public class ContactTests
{
    /// <summary>
    /// Owns the world of one test and must be disposed, which shuts that world down.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly AthleteWorld w;
        public readonly Character c;
        /// <summary>
        /// Props by tag. Hit looks them up here, so a tag missing from the constructor's list
        /// throws.
        /// </summary>
        readonly Dictionary<string, SceneObject> props = new();

        public Rig(int seed = 1, bool boots = false)
        {
            w = new AthleteWorld(seed);
            // The props are made in the extra action, inside the same build as the athlete, so
            // their creation hooks run together with the athlete's.
            c = w.Arena(dress: true, extra: _ =>
            {
                foreach (var tag in new[] { "wood", "metal", "body", "grass", Contact.NoContactSoundTag })
                {
                    var o = new SceneObject("prop " + tag) { tag = tag };
                    o.AddBehaviour<BoxCollider>();
                    props[tag] = o;
                }
            });
            // One step lets the athlete start up before boots are put on or any hit is made. It
            // also counts as 0.02 s of waiting time.
            StepPhysics(1);
            if (boots)
            {
                c.customizer.bodySkinner.current_boots = new CustomElement(1, null);
                c.customizer.bodySkinner.LoadElement(ElementsGroup.Boots, 0);
            }
        }

        /// <summary>Frames of one physics step each (0.02 s of game time).</summary>
        public void StepPhysics(int steps) { for (int i = 0; i < steps; i++) w.World.Step(Time.fixedDeltaTime); }

        public Contact Part(string name) => c.bodyParts.Single(p => p.name == name).GetBehaviour<Contact>();

        /// <summary>A collision of <paramref name="part"/> with the prop of <paramref name="tag"/> at a speed, as the physics would report it.</summary>
        public void Hit(Contact part, string tag, float speed)
        {
            // The speed is given both here and as the collision's velocity, so the two agree
            // whichever one is read.
            part.currentSpeed = speed;
            var collision = new Collision();
            var own = part.GetBehaviour<Collider>();
            collision.Set(own, props[tag].GetBehaviour<Collider>(), part.GetBehaviour<RigidBody>(), null, new Vector2(0f, -speed), Vector2.UnitY, new[] { Vector2.Zero }, 1);
            part.OnCollisionEnter(collision);
            // The exit follows at once, with no time passing between, so the part is free again
            // from the moment of the hit.
            part.OnCollisionExit(collision);
        }

        /// <summary>
        /// The log is filtered anew on each read, so the count covers the whole test so far, not
        /// just the last hit.
        /// </summary>
        public List<AudioPlayRecord> Impacts => AudioSystem.PlayLog.Where(p => p.clip.Contains("impact")).ToList();
        public List<AudioPlayRecord> Cries => AudioSystem.PlayLog.Where(p => Wobbleton.Sounds.SoundNames.PainCries.Contains(p.clip)).ToList();

        public void Dispose() => w.Dispose();
    }

    [Fact]
    public void A_part_must_have_been_free_half_a_second_and_softer_hits_sound_quieter_and_lower()
    {
        using var r = new Rig();
        var hand = r.Part("right_hand_3");
        r.StepPhysics(30); // the voice and impact timers run; the hand has been free 0.6 s by the next hit
        r.Hit(hand, "body", 3f);
        // A speed of 3 gives 0.375 for volume and pitch alike, while the speed of 40 at the end
        // plays at a full volume of 1.
        var first = Assert.Single(r.Impacts);
        Assert.Equal(0.375f, first.volume, 4);
        Assert.Equal(0.375f, first.pitch, 4);

        r.StepPhysics(20); // 0.4 s free only
        r.Hit(hand, "body", 3f);
        Assert.Single(r.Impacts);

        // Another 0.6 s makes the hand free for long enough, so only the low speed can silence the
        // next hit.
        r.StepPhysics(30);
        r.Hit(hand, "body", 1.5f); // slower than any hit that sounds
        Assert.Single(r.Impacts);
        r.StepPhysics(30);
        r.Hit(hand, "body", 40f);
        Assert.Equal(1f, r.Impacts[^1].volume, 4);
    }

    [Fact]
    public void A_hit_on_no_contact_sound_is_announced_but_leaves_the_free_time_running()
    {
        using var r = new Rig();
        int announced = 0;
        // Kept in a variable so that the very same delegate can be removed at the end. The event
        // is static, and a handler left on it would go on counting in later tests.
        Contact.ContactAction count = () => announced++;
        Contact.OnContact += count;
        try
        {
            var foot = r.Part("left_leg_3");
            r.StepPhysics(20);
            r.Hit(foot, Contact.NoContactSoundTag, 5f);
            Assert.Equal(1, announced);
            Assert.Empty(r.Impacts);
            Assert.False(foot.inCollision);
            // Had the silent hit restarted the free time, only 0.12 s would have passed here and
            // the next hit would make no sound.
            r.StepPhysics(6); // 0.52 s in all since the last counted contact
            r.Hit(foot, "body", 5f);
            Assert.Equal(2, announced);
            Assert.Single(r.Impacts);
        }
        finally { Contact.OnContact -= count; }
    }

    /// <summary>
    /// A different part is used for each hit, so each has been free for over half a second and only
    /// the shared gap between sounds is tested. The second hit comes after 0.1 s and is silent; the
    /// third comes 0.22 s after the first and sounds, so the silent one did not restart the gap.
    /// </summary>
    [Fact]
    public void Two_parts_hitting_within_a_fifth_of_a_second_make_one_sound()
    {
        using var r = new Rig();
        r.StepPhysics(30);
        r.Hit(r.Part("right_hand_3"), "body", 5f);
        r.StepPhysics(5);
        r.Hit(r.Part("left_hand_3"), "body", 5f);
        Assert.Single(r.Impacts);
        r.StepPhysics(6);
        r.Hit(r.Part("head"), "body", 5f);
        Assert.Equal(2, r.Impacts.Count);
    }

    /// <summary>
    /// Grass has no sounds of its own here and shares those of a body. Only the start of the clip
    /// name is compared, which leaves room for variants.
    /// </summary>
    [Theory]
    [InlineData("wood", "athlete/impact_wood")]
    [InlineData("metal", "athlete/impact_metal")]
    [InlineData("body", "athlete/impact_body")]
    [InlineData("grass", "athlete/impact_body")]
    public void The_tag_of_what_was_hit_picks_the_impact_sounds(string tag, string clips)
    {
        using var r = new Rig();
        r.StepPhysics(30);
        r.Hit(r.Part("body"), tag, 5f);
        Assert.StartsWith(clips, Assert.Single(r.Impacts).clip);
        Assert.Equal(0f, Assert.Single(r.Impacts).spatialBlend);
    }

    [Fact]
    public void A_hard_hit_cries_out_at_most_every_half_second()
    {
        using var r = new Rig();
        r.StepPhysics(30);
        r.Hit(r.Part("body"), "body", 12f);
        var cry = Assert.Single(r.Cries);
        Assert.Equal(1.1f, cry.pitch, 4);
        Assert.Equal(0.5f, cry.spatialBlend);
        // 0.3 s lies between the two limits: longer than the 0.2 s gap between impacts, shorter
        // than the 0.5 s gap between cries. The head takes the second hit because the body has not
        // yet been free for half a second.
        r.StepPhysics(15);
        r.Hit(r.Part("head"), "body", 12f); // sounds (0.3 s after the first), but no new cry
        Assert.Equal(2, r.Impacts.Count);
        Assert.Single(r.Cries);
    }

    [Fact]
    public void A_fast_foot_keeps_its_boot_about_two_times_in_three_and_loses_it_only_once()
    {
        int lost = 0;
        const int trials = 60;
        for (int seed = 1; seed <= trials; seed++)
        {
            using var r = new Rig(seed, boots: true);
            var foot = r.Part("right_leg_3");
            // The sprite's parent is the boot object itself, which hangs under the right foot
            // until it is lost.
            var boot = r.c.customizer.bodySkinner.boots[1].sprites[0].transform.parent;
            r.Hit(foot, "body", 16f);
            if (!foot.lostBoot) { Assert.Same(r.c.right_leg_3.transform, boot.parent); continue; }
            lost++;
            // A lost boot has no parent: it becomes a root object with its own body and collider,
            // so it no longer moves with the leg.
            Assert.Null(boot.parent);
            Assert.NotNull(boot.sceneObject.GetBehaviour<RigidBody>());
            Assert.Equal(Contact.BootSize, boot.sceneObject.GetBehaviour<BoxCollider>().size);
            // The boot flies on a layer of its own at first and must be back on layer 0 after 1.1
            // s.
            Assert.NotEqual(0, boot.sceneObject.layer);
            r.w.Run(1.1f);
            Assert.Equal(0, boot.sceneObject.layer);
            for (int k = 0; k < 30; k++) r.Hit(foot, "body", 30f);
            // After thirty more hard hits there must still be exactly one root with a collider of
            // boot size, so the foot has not shed a second one. Roots without a box collider
            // compare as null and do not match.
            Assert.Single(r.w.World.Roots, o => o.GetBehaviour<BoxCollider>()?.size == Contact.BootSize);
        }
        // For 60 trials the bounds are 12 and 30, a wide band around the 20 expected from one loss
        // in three.
        Assert.InRange(lost, trials / 5, trials / 2);
    }

    /// <summary>
    /// Flies the boot twice from the same seed, once with its ready-made body and once with that
    /// body destroyed beforehand, and requires the same place, turn and outcome with no tolerance.
    /// </summary>
    [Fact]
    public void A_boot_readied_with_the_athlete_flies_exactly_as_one_given_its_body_when_it_flies_off()
    {
        (Vector3 at, float turn, bool lost) Fly(int seed, bool readied)
        {
            using var r = new Rig(seed, boots: true);
            var boot = r.c.customizer.bodySkinner.boots[1].sprites[0].transform.parent.sceneObject;
            var body = boot.GetBehaviour<RigidBody>();
            Assert.NotNull(body); // made with the athlete, switched off while the boot is on its foot
            Assert.False(body.enabled);
            Assert.False(boot.GetBehaviour<BoxCollider>().enabled);
            if (!readied)
            {
                SceneObject.Destroy(body);
                SceneObject.Destroy(boot.GetBehaviour<BoxCollider>());
            }
            // Both variants take this step, so their clocks stay equal; in the second it also lets
            // the destruction take effect before the check below.
            r.StepPhysics(1);
            Assert.Equal(readied, boot.GetBehaviour<RigidBody>() != null);
            var foot = r.Part("right_leg_3");
            r.Hit(foot, "body", 16f);
            if (!foot.lostBoot) return (default, 0f, false);
            Assert.True(boot.GetBehaviour<RigidBody>().enabled);
            r.w.Run(1.5f);
            return (boot.transform.position, boot.transform.rotation, true);
        }

        int flights = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            var readied = Fly(seed, readied: true);
            Assert.Equal(Fly(seed, readied: false), readied);
            if (readied.lost) flights++;
        }
        // If no boot had flown, the loop would only have compared empty results.
        Assert.True(flights > 0);
    }

    /// <summary>
    /// Covers a bare foot, then a shin and the body with boots on. Each case takes 200 hits at
    /// speed 30, over 20 seeds; at a loss rate near one in three, a wrongly allowed loss would
    /// almost surely show.
    /// </summary>
    [Theory]
    [InlineData(false, "right_leg_3")]
    [InlineData(true, "right_leg_2")]
    [InlineData(true, "body")]
    public void No_boot_is_lost_barefoot_or_by_anything_but_a_foot(bool boots, string part)
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            using var r = new Rig(seed, boots);
            var contact = r.Part(part);
            for (int k = 0; k < 10; k++) r.Hit(contact, "body", 30f);
            Assert.False(contact.lostBoot);
        }
    }
}
