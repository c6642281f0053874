/*
 * Checks the geometry of the athlete's parts: their order, hinges, joint chains, drawing order and
 * sprite pivots. The tests read AthleteLayout and compare positions in root space, where the
 * ground is at height 0. Inside supplies the box test for the hinges.
 */
using System.Numerics;
using Wobbleton.Art;
using Xunit;

namespace Wobbleton.Tests.Art;

public class AthleteLayoutTests
{
    /// <summary>
    /// Position is the centre of the part's box, so a point is inside when it lies within half the
    /// size on both axes. The small tolerance admits hinges that sit exactly on an edge.
    /// </summary>
    static bool Inside(AthletePart part, Vector2 rootPoint)
    {
        var local = rootPoint - part.Position;
        return MathF.Abs(local.X) <= part.Size.X / 2 + 1e-4f && MathF.Abs(local.Y) <= part.Size.Y / 2 + 1e-4f;
    }

    [Fact]
    public void Parts_follow_the_body_part_order()
    {
        string[] order =
        {
            "head", "neck", "body", "right_hand_1", "right_hand_2", "right_hand_3", "left_hand_1", "left_hand_2", "left_hand_3",
            "right_leg_1", "right_leg_2", "right_leg_3", "left_leg_1", "left_leg_2", "left_leg_3",
        };
        Assert.Equal(order, AthleteLayout.Parts.Select(p => p.Name));
        // Each part's Index must equal its place in the list, so reordering the list means
        // renumbering as well.
        Assert.All(AthleteLayout.Parts, p => Assert.Equal(p.Index, AthleteLayout.Parts.ToList().IndexOf(p)));
    }

    [Fact]
    public void Every_hinge_lies_inside_both_the_part_and_its_parent()
    {
        foreach (var p in AthleteLayout.Parts.Where(p => p.Parent != null))
        {
            var parent = AthleteLayout.Get(p.Parent);
            Assert.True(Inside(parent, p.AnchorInRoot), $"{p.Name}'s hinge is outside {p.Parent}");
            Assert.True(Inside(p, p.AnchorInRoot), $"{p.Name}'s hinge is outside itself");
        }
        // The body hangs from nothing, which is why the loop filters on Parent.
        Assert.Null(AthleteLayout.Get("body").Parent);
    }

    [Fact]
    public void Limbs_chain_joint_to_joint_down_to_the_soles()
    {
        foreach (var side in new[] { "right", "left" })
        {
            var thigh = AthleteLayout.Get(side + "_leg_1");
            var shin = AthleteLayout.Get(side + "_leg_2");
            var foot = AthleteLayout.Get(side + "_leg_3");
            // The knee sits at the bottom of the thigh's bone and the ankle at the bottom of the shin's.
            Assert.Equal(thigh.Position.Y - thigh.Anchor.Y, shin.AnchorInRoot.Y, 2);
            Assert.Equal(shin.Position.Y - shin.Anchor.Y, foot.AnchorInRoot.Y, 2);
            // Centre minus half the height is the sole, which must rest at height 0.
            Assert.Equal(0f, foot.Position.Y - foot.Size.Y / 2, 3);
            var upper = AthleteLayout.Get(side + "_hand_1");
            var fore = AthleteLayout.Get(side + "_hand_2");
            Assert.Equal(upper.Position.Y - upper.Anchor.Y, fore.AnchorInRoot.Y, 2);
        }
        var head = AthleteLayout.Get("head");
        Assert.InRange(head.Position.Y + head.Size.Y / 2, 3.5f, 3.7f);
    }

    [Fact]
    public void Far_limbs_draw_behind_the_body_and_near_limbs_in_front()
    {
        int body = AthleteLayout.Get("body").SortingOrder;
        foreach (var p in AthleteLayout.Parts.Where(p => p.Name.Contains("_hand_") || p.Name.Contains("_leg_")))
        {
            // Far limbs must sort at least 15 below the body and near limbs at least 7 above it,
            // which keeps a gap between their orders and the body's.
            if (p.IsBack) Assert.True(p.SortingOrder + 4 < body - 10, p.Name);
            else Assert.True(p.SortingOrder > body + 6, p.Name);
        }
        // No two parts may share a sorting order, so none is left to a tie.
        Assert.Equal(AthleteLayout.Parts.Count, AthleteLayout.Parts.Select(p => p.SortingOrder).Distinct().Count());
    }

    [Fact]
    public void Sprite_pivots_sit_on_the_part_origins()
    {
        foreach (var p in AthleteLayout.Parts)
        {
            // The pivot is a fraction of the sprite, so multiplying by the pixel size and dividing
            // by pixels per unit gives its distance from the sprite's minimum corner. If
            // SpriteMin.X were -0.4, the pivot would have to lie 0.4 units in.
            var px = p.SpritePivot * new Vector2(p.PixelWidth, p.PixelHeight) / AthleteLayout.PixelsPerUnit;
            Assert.Equal(-p.SpriteMin.X, px.X, 3);
            Assert.Equal(-p.SpriteMin.Y, px.Y, 3);
            // The sprite must cover the part's full width but may fall up to 0.3 units short in
            // height.
            Assert.True(p.SpriteMax.X - p.SpriteMin.X >= p.Size.X && p.SpriteMax.Y - p.SpriteMin.Y >= p.Size.Y - 0.3f, p.Name);
        }
    }
}
