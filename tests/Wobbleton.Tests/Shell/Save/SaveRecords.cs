/*
 * Supplies the records that the round-trip tests push through the writers and readers, and the
 * check that decides whether two records match. A test takes a name from Names, gets its record
 * from Named, and hands that record and the one read back to AssertSame. Played builds a new
 * record on each call, so a test may change what it gets without touching another's.
 */
using Wobbleton.Shell;
using Xunit;
using DataFile = Wobbleton.Shell.DataController.DataFile;

namespace Wobbleton.Tests.Shell.Save;

/// <summary>Sample save records, by name, and a field-by-field comparison of two records.</summary>
static class SaveRecords
{
    /// <summary>
    /// A name that Named does not match yields the plain played record without an error, so a new
    /// name here needs its own case there.
    /// </summary>
    public static readonly string[] Names = { "defaults", "played", "no cycling", "empty lists", "null texts" };

    public static DataFile Named(string name)
    {
        var data = name == "defaults" ? DataFile.Defaults() : Played();
        switch (name)
        {
            case "no cycling":
                data.bicycle_records = null;
                break;
            case "empty lists":
                data.records = new List<float>();
                data.bicycle_records = new List<float>();
                break;
            case "null texts":
                data.skin_color = null;
                data.player_num = null;
                data.controls_type = null;
                break;
        }
        return data;
    }

    /// <summary>A record after some play: every field away from its default, lists of odd lengths.</summary>
    public static DataFile Played() => new()
    {
        music_volume = 0.3f,
        sound_volume = 1f,
        rateMeAsked = true,
        tester = true,
        numLaunch = 17,
        coins = 250,
        head_id = 4,
        skin_color = "8D5524",
        lastPlayedDate = "2024-06-01",
        customLanguage = "fr",
        player_flag = "br",
        player_num = "Zoë 7",
        player_num_color = "FFD700",
        controls_type = "tilt",
        hair = new CustomElement(3, "2B1B0E"),
        beard = new CustomElement(0, null),
        mustache = new CustomElement(2, "2B1B0E"),
        tshirt = new CustomElement(5, "1E90FF"),
        shorts = new CustomElement(1, null),
        socks = new CustomElement(7, "FFFFFF"),
        boots = new CustomElement(2, "000000"),
        records = Enumerable.Range(0, 23).Select(i => i * 1.25f - 3f).ToList(),
        bicycle_records = new List<float> { 12.5f, 0f, float.MaxValue, 31.75f },
    };

    public static void AssertSame(DataFile expected, DataFile actual)
    {
        Assert.NotNull(actual);
        // Walking the fields by reflection means that a public field added to DataFile is compared
        // with no change here. Fields that are not public are not seen.
        foreach (var field in typeof(DataFile).GetFields())
        {
            object want = field.GetValue(expected), got = field.GetValue(actual);
            // Lists need this branch because List compares by reference, which would fail for two
            // lists with equal entries. An expected null list is not matched here and falls to
            // Equals, so null and empty count as different.
            if (want is List<float> wantList)
                Assert.True(got is List<float> gotList && wantList.SequenceEqual(gotList),
                    $"{field.Name}: expected [{string.Join(", ", wantList)}], got [{(got is List<float> g ? string.Join(", ", g) : "null")}]");
            else
                Assert.True(Equals(want, got), $"{field.Name}: expected {want ?? "null"}, got {got ?? "null"}");
        }
    }
}
