/*
 * Checks that save records survive the trip between memory and bytes, for the game's own writer
 * and reader and for a reference serializer. The three theories run over the names in SaveRecords
 * and compare field by field: writer to reader, writer to reference, and reference to reader. The
 * facts pin single cases, such as a list whose array is longer than its count, a record type from
 * before cycling, and a refused write. Everything passes through byte arrays and memory streams,
 * so no save file on disk is involved.
 */
using System.Formats.Nrbf;
using Wobbleton.Shell;
using Xunit;
using DataFile = Wobbleton.Shell.DataController.DataFile;

namespace Wobbleton.Tests.Shell.Save;

public class SaveFileRoundTripTests
{
    /// <summary>
    /// The cases are names rather than records, so a failing case is reported by its name and each
    /// run fetches its record through SaveRecords.Named.
    /// </summary>
    public static TheoryData<string> Records => new(SaveRecords.Names);

    static DataFile ReadBytes(byte[] bytes) => SaveFileReader.Read(new MemoryStream(bytes));

    [Theory, MemberData(nameof(Records))]
    public void WhatTheGameWritesItReadsBack(string name)
    {
        var data = SaveRecords.Named(name);
        SaveRecords.AssertSame(data, ReadBytes(SaveFileWriter.ToBytes(data)));
    }

    [Theory, MemberData(nameof(Records))]
    public void WhatTheGameWritesTheReferenceSerializerReads(string name)
    {
        var data = SaveRecords.Named(name);
        var read = ReferenceSerializer.Deserialize(SaveFileWriter.ToBytes(data));
        SaveRecords.AssertSame(data, Assert.IsType<DataFile>(read));
    }

    [Theory, MemberData(nameof(Records))]
    public void WhatTheReferenceSerializerWritesTheGameReads(string name)
    {
        var data = SaveRecords.Named(name);
        SaveRecords.AssertSame(data, ReadBytes(ReferenceSerializer.Serialize(data)));
    }

    [Fact]
    public void ListsTakeOnlyTheirCountedEntriesWhenTheArrayIsLonger()
    {
        var data = SaveRecords.Played();
        // The serialized form of a list holds its backing array and its count separately. Here the
        // array has 64 slots and the count is 3, so a reader that took the whole array would
        // return 61 extra zeros.
        data.records = new List<float>(64) { 5, 6, 7 };
        data.bicycle_records = new List<float>(new float[9]);
        data.bicycle_records.RemoveAt(8); // capacity stays 9, count drops to 8

        var read = ReadBytes(ReferenceSerializer.Serialize(data));

        Assert.Equal(new[] { 5f, 6f, 7f }, read.records);
        // The values are all zero, so only the length can tell a right reading (8) from one that
        // took the full array (9).
        Assert.Equal(new float[8], read.bicycle_records);
    }

    [Fact]
    public void ARecordFromBeforeCyclingLoadsWithoutCyclingValues()
    {
        var old = new DataFileBeforeCycling();
        var read = ReadBytes(ReferenceSerializer.Serialize(old, writtenAsSaveRecord: typeof(DataFileBeforeCycling)));

        // Null, not the nine zeros that Defaults gives: the reader does not fill a list the record
        // lacks with default values.
        Assert.Null(read.bicycle_records);
        Assert.Equal(old.records, read.records);
        Assert.Equal((old.music_volume, old.tester, old.head_id, old.player_flag), (read.music_volume, read.tester, read.head_id, read.player_flag));
        Assert.Null(read.player_num_color);
        Assert.Equal(old.hair, read.hair);
        Assert.Equal(old.boots, read.boots);
        Assert.Equal(new CustomElement(0, null), read.beard);
    }

    [Fact]
    public void AFreshRecordReadsBackAsTheDefaults()
    {
        var read = ReadBytes(SaveFileWriter.ToBytes(DataFile.Defaults()));

        Assert.Equal((0.65f, 0.65f, false, false, 0, -1, 0), (read.music_volume, read.sound_volume, read.rateMeAsked, read.tester, read.numLaunch, read.coins, read.head_id));
        Assert.Equal(("E6CAAF", "000"), (read.skin_color, read.player_num));
        // These texts come back empty, not null. The two must stay distinct, since a null text is
        // also a value that the round trip has to keep.
        Assert.All(new[] { read.lastPlayedDate, read.customLanguage, read.player_flag, read.player_num_color, read.controls_type }, text => Assert.Equal("", text));
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 1 }, new[] { read.hair, read.beard, read.mustache, read.tshirt, read.shorts, read.socks, read.boots }.Select(e => e.id));
        Assert.All(new[] { read.hair, read.beard, read.mustache, read.tshirt, read.shorts, read.socks, read.boots }, e => Assert.Null(e.color));
        // Array comparison covers the length too, so this also fixes the defaults at 20 slots for
        // results and 9 for cycling.
        Assert.Equal(new float[20], read.records);
        Assert.Equal(new float[9], read.bicycle_records);
    }

    /// <summary>
    /// The order counts as well as the names: the comparison below goes position by position, so a
    /// member that moves, appears or is renamed in the written bytes fails it.
    /// </summary>
    static readonly string[] RecordMemberOrder =
    {
        "music_volume", "sound_volume", "rateMeAsked", "tester", "numLaunch", "coins", "head_id",
        "skin_color", "lastPlayedDate", "customLanguage", "player_flag", "player_num", "player_num_color", "controls_type",
        "hair", "beard", "mustache", "tshirt", "shorts", "socks", "boots", "records", "bicycle_records",
    };

    [Fact]
    public void TheFileNamesItsRecordsAsTheReferenceSerializerDoes()
    {
        var data = SaveRecords.Played();
        // Both byte sources go through the same checks, so the expected names are held against
        // real reference output and not only against the game's writer.
        foreach (var bytes in new[] { SaveFileWriter.ToBytes(data), ReferenceSerializer.Serialize(data) })
        {
            var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
            // The plus sign is how reflection writes a nested type: DataFile sits inside
            // DataController.
            Assert.Equal("Wobbleton.Shell.DataController+DataFile", root.TypeName.FullName);
            Assert.Equal(typeof(DataFile).Assembly.FullName, root.TypeName.AssemblyName.FullName);
            Assert.Equal(RecordMemberOrder, root.MemberNames);

            var hair = root.GetClassRecord("hair");
            Assert.Equal("Wobbleton.Shell.CustomElement", hair.TypeName.FullName);
            Assert.Equal(new[] { "id", "color" }, hair.MemberNames);

            // A list is stored as a record of its own under the names of List's private fields, so
            // the writer has to reproduce those names and their order.
            var records = root.GetClassRecord("records");
            Assert.True(records.TypeNameMatches(typeof(List<float>)));
            Assert.Equal(new[] { "_items", "_size", "_version" }, records.MemberNames);
        }
    }

    [Fact]
    public void ARecordWithoutItsResultsListIsNotWritten()
    {
        var data = SaveRecords.Played();
        data.records = null;
        var stream = new MemoryStream();

        Assert.Throws<ArgumentException>(() => SaveFileWriter.Write(stream, data));
        // The length shows that the refusal comes before the first byte, so nothing half written
        // is left in the stream. A null cycling list, by contrast, is accepted, as the "no
        // cycling" sample shows.
        Assert.Equal(0, stream.Length);
    }
}
