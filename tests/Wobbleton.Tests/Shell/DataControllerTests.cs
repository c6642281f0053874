/*
 * Checks how saved data lives through launches: defaults on a first start, recovery from a damaged
 * file, each field through a save and load, and what a normal quit keeps. Tests that need a file
 * in place create the GameWorld with start: false, write into its folder and only then call
 * Launch, which reads it. Results are taken from the data in memory, from the file through
 * SaveFileReader, and from the log. The last test treats the remote settings file the same way.
 */
using Wobbleton.Engine;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Shell;

public class DataControllerTests
{
    [Fact]
    public void First_launch_writes_the_defaults_and_reads_them_back()
    {
        using var g = new GameWorld();
        Assert.Contains("[MyLog] Clear file", Log.Lines);
        // Reads the file and not the data in memory, which shows that the defaults reached the
        // disk.
        using var stream = File.OpenRead(g.FilePath(DataController.FileName));
        var f = SaveFileReader.Read(stream);
        Assert.Equal((0.65f, 0.65f, -1, "E6CAAF", "000", ""), (f.music_volume, f.sound_volume, f.coins, f.skin_color, f.player_num, f.player_flag));
        Assert.Null(f.hair.color);
        Assert.Equal(1, f.tshirt.id);
        Assert.Equal(20, f.records.Count);
        Assert.Equal(9, f.bicycle_records.Count);
        Assert.Equal(f.records, g.Data.records);
    }

    /// <summary>
    /// The random bytes come from a formula, 0, 138, 25 and so on, so a failure can be repeated
    /// with the same content.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "random bytes", Enumerable.Range(0, 300).Select(i => (byte)(i * 7919 % 251)).ToArray() },
        { "another root class", OtherRootClass() },
        { "empty", Array.Empty<byte>() },
    };

    /// <summary>
    /// Gives a file that is well formed but for its root class name, so only a check of that name
    /// can refuse it.
    /// </summary>
    static byte[] OtherRootClass()
    {
        var bytes = SaveFileWriter.ToBytes(DataController.DataFile.Defaults());
        // Rename the root class in place: same length, another name.
        var text = System.Text.Encoding.ASCII.GetString(bytes);
        // ASCII decoding yields one character per byte, so this index is also the byte offset.
        // Both names are 23 characters long, which keeps the stored string length right after the
        // overwrite.
        int at = text.IndexOf("DataController+DataFile", StringComparison.Ordinal);
        var other = System.Text.Encoding.ASCII.GetBytes("DataController+OtherOne");
        Array.Copy(other, 0, bytes, at, other.Length);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_replaced_by_the_defaults(string what, byte[] content)
    {
        using var g = new GameWorld(start: false);
        Directory.CreateDirectory(g.Folder);
        File.WriteAllBytes(g.FilePath(DataController.FileName), content);
        g.Launch();
        var lines = Log.Lines.ToList();
        int caught = lines.FindIndex(l => l.StartsWith("[MyLog] Exception catched "));
        Assert.True(caught >= 0, what);
        // Lines without the tag may come between, but the first tagged line after the exception
        // has to be the reset to defaults.
        Assert.Equal("[MyLog] Clear file", lines.Skip(caught + 1).First(l => l.StartsWith("[MyLog]")));
        Assert.Single(Directory.GetFiles(g.Folder, DataController.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(Directory.GetFiles(g.Folder, DataController.FileName + ".damaged-*")[0]));
        Assert.Equal("000", g.Data.player_num);
    }

    [Fact]
    public void Every_field_of_the_record_goes_through_save_and_load_with_its_own_value()
    {
        using var g = new GameWorld();
        var data = g.Data;
        // A value of its own for each field, told apart by the field's place in the record.
        var fields = typeof(DataController.DataFile).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        // Fails as soon as a field is added or removed. A new field also needs a public field of
        // the same name in DataController, and its type needs a case in Distinct.
        Assert.Equal(23, fields.Length);
        int n = 0;
        // The counter rises with each call, so a third field of type int would get 1003, and two
        // swapped numbers or strings show up as unequal. Each bool gets true, which differs from
        // the false it is wiped to before the load.
        object Distinct(Type type)
        {
            n++;
            if (type == typeof(float)) return 0.01f * n;
            if (type == typeof(int)) return 1000 + n;
            if (type == typeof(bool)) return true;
            if (type == typeof(string)) return "value " + n;
            if (type == typeof(CustomElement)) return new CustomElement(n, $"{n:X6}");
            if (type == typeof(List<float>)) return new List<float> { n, n + 0.5f, -n };
            throw new InvalidOperationException(type.Name);
        }
        var expected = new Dictionary<string, object>();
        foreach (var f in fields)
        {
            var twin = typeof(DataController).GetField(f.Name);
            Assert.NotNull(twin);
            object v = Distinct(f.FieldType);
            twin.SetValue(data, v);
            expected[f.Name] = v;
        }
        data.Save();
        // Wipes the fields in memory to zero or null, so that the values compared below can only
        // have come from the file.
        foreach (var f in fields) typeof(DataController).GetField(f.Name).SetValue(data, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
        data.Load();

        foreach (var (name, value) in expected)
        {
            object loaded = typeof(DataController).GetField(name).GetValue(data);
            if (value is List<float> list) Assert.Equal(list, (List<float>)loaded);
            else Assert.Equal(value, loaded);
        }
        // The report lists the same fields by name.
        Assert.Equal(fields.Select(f => f.Name).OrderBy(x => x), data.Snapshot().Keys.OrderBy(x => x));
    }

    [Fact]
    public void Missing_cycling_values_load_as_nine_zeros_and_lists_are_written_as_they_are()
    {
        using var g = new GameWorld(start: false);
        Directory.CreateDirectory(g.Folder);
        var f = DataController.DataFile.Defaults();
        f.bicycle_records = null;
        f.records = new List<float> { 1, 2, 3 };
        f.player_num = "042";
        File.WriteAllBytes(g.FilePath(DataController.FileName), SaveFileWriter.ToBytes(f));
        g.Launch();
        // The null list comes back as nine zeros, while the three records above are not filled up
        // to the 20 of the defaults.
        Assert.Equal(new float[9], g.Data.bicycle_records);
        Assert.Equal("042", g.Data.player_num);
        Assert.Equal(new List<float> { 1, 2, 3 }, g.Data.records);

        // A fourth entry shows that the writer takes the length from the list and not from a fixed
        // number of events.
        g.Data.records.Add(4);
        g.Data.Save();
        using var stream = File.OpenRead(g.FilePath(DataController.FileName));
        Assert.Equal(new List<float> { 1, 2, 3, 4 }, SaveFileReader.Read(stream).records);
    }

    [Fact]
    public void A_new_best_is_lost_without_a_save_and_kept_after_a_quit()
    {
        using var g = new GameWorld();
        g.Data.records[1] = 1234;
        // The change is only in memory, so a launch without a quit before it reads back the 0
        // stored at the first start.
        g.Relaunch(quitNormally: false);
        Assert.Equal(0, g.Data.records[1]);

        g.Data.records[1] = 1234;
        g.Relaunch(quitNormally: true);
        Assert.Equal(1234, g.Data.records[1]);
    }

    [Fact]
    public void Remote_settings_reach_the_hub_with_fallbacks()
    {
        using var g = new GameWorld(start: false);
        Directory.CreateDirectory(g.Folder);
        File.WriteAllText(g.FilePath("remote-settings.json"), "{\"rate_trigger_period\": 42.5}");
        g.Launch();
        g.Step(60);
        Assert.Equal(42.5f, Service.instance.rate_trigger_period);
        // The settings file doesn't name this one, so the hub has its fallback value.
        Assert.Equal(120f, Service.instance.ad_trigger_period);
        Assert.Contains("[MyLog] Got rate_trigger_period 42.5", Log.Lines);
    }
}
