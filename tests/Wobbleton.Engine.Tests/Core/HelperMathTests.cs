/*
 * Checks small helpers for smoothing, number formatting, interpolation, random ranges and HTML
 * colours against values worked out by hand. Two tests touch state outside themselves: one changes
 * the current culture and restores it in a finally, the other seeds the static Rng so that its
 * draws repeat.
 */
using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Core;

public class HelperMathTests
{
    [Fact]
    public void Smoothing_matches_the_written_formula_and_never_overshoots()
    {
        float rate = 0f;
        float v = Mathf.SmoothDamp(0f, 10f, ref rate, 0.5f, 0.02f);
        // ω = 4, x = 0.08, e = 1/(1+0.08+0.003072+0.00012032), d = -10, k = -0.8, r = 3.2e
        double e = 1.0 / (1 + 0.08 + 0.48 * 0.0064 + 0.235 * 0.000512);
        // With e about 0.9232, the first 0.02 s moves the value only to about 0.029 while the rate
        // climbs to about 2.95: motion starts gently from rest.
        Assert.Equal(10 + (-10 - 0.8) * e, v, 4);
        Assert.Equal(3.2 * e, rate, 4);

        rate = 100f; // a big rate would pass the target: clamped, rate reset
        Assert.Equal(10f, Mathf.SmoothDamp(9.99f, 10f, ref rate, 0.5f, 0.02f));
        // The rate carries over to the next call through the ref argument, so a leftover speed
        // would push the value off a target it has already reached.
        Assert.Equal(0f, rate);
    }

    /// <summary>
    /// Large values are rounded to a whole number with no exponent or group separators, and whole
    /// numbers show no decimal point.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(1500f, "1500")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(-3f, "-3")]
    public void Default_number_format(float v, string expected) => Assert.Equal(expected, NumberFormat.General(v));

    [Fact]
    public void Formats_ignore_the_players_locale()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the current culture would give
            // "12,5".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE", false);
            Assert.Equal("12.5", NumberFormat.General(12.5f));
            Assert.Equal("3.1", NumberFormat.OneDecimal(3.14f));
            Assert.Equal("3", NumberFormat.Whole(3.14f));
        }
        catch (System.Globalization.CultureNotFoundException) { /* invariant-only runtime: nothing to prove */ }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Lerp_clamps_and_random_ranges_respect_their_ends()
    {
        Assert.Equal(10f, Mathf.Lerp(0, 10, 2));
        Assert.Equal(0f, Mathf.Lerp(0, 10, -1));
        Rng.Seed(3);
        // The upper end is excluded for integers, and 2000 draws make it practically certain that
        // 0, 1 and 2 all turn up.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rng.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
        // Equal ends return that value instead of failing as an empty range.
        Assert.Equal(5, Rng.Range(5, 5));
        Rng.Seed(3); var a = Rng.NextUInt(); Rng.Seed(3);
        Assert.Equal(a, Rng.NextUInt());
    }

    /// <summary>
    /// The short form doubles each digit: #f80 reads as #FF8800, so its green is 0x88 = 136, where
    /// the six-digit code has 0x80 = 128.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0)]
    [InlineData("#f80", 255, 136, 0)]
    [InlineData("red", 255, 0, 0)]
    public void Html_colours_parse(string code, int r, int g, int b)
    {
        Assert.True(HtmlColor.TryParse(code, out var c));
        Assert.Equal((r, g, b), (c.R8, c.G8, c.B8));
    }

    /// <summary>
    /// Hex digits without "#", digits that are not hex, empty text and null must all return false
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("FF8000")]
    [InlineData("#GG0000")]
    [InlineData("")]
    [InlineData(null)]
    public void Bad_html_colours_fail(string code) => Assert.False(HtmlColor.TryParse(code, out _));
}
