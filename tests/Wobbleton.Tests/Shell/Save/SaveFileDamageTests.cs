/*
 * Feeds the save reader twelve kinds of broken content and one endless stream, and expects
 * SaveFileDamagedException each time. Damaged builds the bytes for a case name, by spoiling or
 * overfilling a valid save, by making noise, or by letting ReferenceSerializer write objects that
 * are not a proper save record. The theory pairs each name with a piece of the expected message,
 * so a new case needs both a switch entry and a data row.
 */
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Shell.Save;

public class SaveFileDamageTests
{
    static byte[] Damaged(string name)
    {
        byte[] save = SaveFileWriter.ToBytes(SaveRecords.Played());
        switch (name)
        {
            case "empty": return Array.Empty<byte>();
            case "random bytes":
                var noise = new byte[512];
                // The fixed seed gives the same noise on each run.
                new Random(7).NextBytes(noise);
                return noise;
            case "cut short": return save[..(save.Length / 2)];
            // The serialization header is one type byte and four 4-byte integers, 17 bytes in all,
            // so the data ends where the next record should begin.
            case "header only": return save[..17];
            case "another program's object": return ReferenceSerializer.Serialize(new Scoreboard());
            case "a bare list": return ReferenceSerializer.Serialize(new List<float> { 1, 2 });
            // The text equals the save record's class name, so merely finding that name in the
            // file must not be enough to accept it.
            case "a bare text": return ReferenceSerializer.Serialize("DataController+DataFile");
            case "volume stored as integer":
                return ReferenceSerializer.Serialize(new DataFileWithIntegerVolume(), typeof(DataFileWithIntegerVolume));
            case "members missing":
                // Scoreboard goes out under the save record's name, so it gets past the class
                // check and has to fail on its members.
                return ReferenceSerializer.Serialize(new Scoreboard(), writtenAsSaveRecord: typeof(Scoreboard));
            case "nested too deep":
                return ReferenceSerializer.Serialize(new DataFileWithDeepNesting(), typeof(DataFileWithDeepNesting));
            case "too many records":
                return ReferenceSerializer.Serialize(new DataFileWithManyTexts(), typeof(DataFileWithManyTexts));
            case "larger than 1 MiB":
                var huge = SaveRecords.Played();
                // At 4 bytes a float, these entries fill the limit by themselves, and the rest of
                // the record takes the file past it.
                huge.records = new List<float>(new float[SaveFileLimits.MaxFileBytes / sizeof(float)]);
                return SaveFileWriter.ToBytes(huge);
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [InlineData("empty", "header")]
    [InlineData("random bytes", "header")]
    [InlineData("cut short", "ends before")]
    [InlineData("header only", "ends before")]
    [InlineData("another program's object", "not a save record")]
    [InlineData("a bare list", "not a save record")]
    [InlineData("a bare text", "not a save record")]
    [InlineData("volume stored as integer", "'music_volume'")]
    [InlineData("members missing", "has no member")]
    [InlineData("nested too deep", "records")]
    [InlineData("too many records", "records")]
    [InlineData("larger than 1 MiB", "1 MiB")]
    public void ADamagedFileIsNotRead(string name, string reason)
    {
        var error = Assert.Throws<SaveFileDamagedException>(() => SaveFileReader.Read(new MemoryStream(Damaged(name))));
        Assert.StartsWith("The save file is damaged: ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void AnOversizedStreamThatCannotSeekIsStoppedAtTheLimit()
    {
        var endless = new EndlessStream();
        Assert.Throws<SaveFileDamagedException>(() => SaveFileReader.Read(endless));
        // With no length to ask for, the reader has to count as it reads. It needs at least one
        // byte beyond the limit to know the stream is too long, and the 64 KiB leave room for a
        // last buffered read.
        Assert.InRange(endless.Served, SaveFileLimits.MaxFileBytes + 1, SaveFileLimits.MaxFileBytes + 64 * 1024);
    }

    /// <summary>A stream of zeros with no end and no length.</summary>
    sealed class EndlessStream : Stream
    {
        public long Served;
        public override int Read(byte[] buffer, int offset, int count)
        {
            // Fills the whole request and returns its full count, so the reader doesn't meet an
            // end of stream.
            Array.Clear(buffer, offset, count);
            Served += count;
            return count;
        }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// Throws a different exception type from the expected one, so a reader that used the
        /// length despite CanSeek being false would fail the test.
        /// </summary>
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
