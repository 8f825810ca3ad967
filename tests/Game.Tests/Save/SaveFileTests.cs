/*
 * Pins down the save stream byte by byte and checks which streams SaveFileReader.TryRead accepts.
 * Write and Read wrap the real writer and reader over memory streams, and expected or deliberately
 * odd streams are spelled out by hand with StreamBytes. HandStream makes a valid two-record stream
 * whose ids, null runs and names can be bent one at a time, and the Readable and Unreadable tables
 * feed its results, among others, to the theories. A refusal must come back as false, null records
 * and a problem text, not as an exception.
 */
using Sandbox.Game.Save;
using Record = Sandbox.Game.Save.DataForSerialize;

namespace Sandbox.Game.Tests.Save;

/// <summary>The save stream's layout, and what the reader takes and refuses.</summary>
public sealed class SaveFileTests
{
    /// <summary>
    /// The same text closes the element type inside ListClass, so a change here needs the same
    /// change there.
    /// </summary>
    private const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string ListClass = "System.Collections.Generic.List`1[[DataForSerialize, Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null]]";
    /// <summary>
    /// The order is part of the format: the values of a record follow in exactly this order,
    /// without names beside them.
    /// </summary>
    private static readonly string[] Members = ["name", "rotationX", "rotationY", "rotationZ", "positionX", "positionY", "positionZ", "isFreeze"];

    /// <summary>
    /// Uses a new writer for each call, so no state carries over from one stream to the next.
    /// </summary>
    private static byte[] Write(params Record[] records)
    {
        var stream = new MemoryStream();
        new SaveFileWriter().Write(stream, records);
        return stream.ToArray();
    }

    internal static (bool Ok, List<Record>? Records, string? Problem) Read(byte[] bytes)
    {
        bool ok = SaveFileReader.TryRead(new MemoryStream(bytes), out List<Record>? records, out string? problem);
        return (ok, records, problem);
    }

    [Fact]
    public void TwoRecords_AreWrittenInTheFilesLayout()
    {
        // Fields left out keep their defaults and are still written: Crate's two unset rotations
        // appear below as zero floats.
        byte[] written = Write(
            new Record { name = "Crate", rotationZ = 90f, positionX = 1.5f, positionY = 0.5f, positionZ = 3f },
            new Record { name = "Worker", rotationY = 90f, positionX = -2f, isFreeze = true });

        // Ids are given to the array (3) and both records (4 and 5) before any name, so the names
        // get 6 and 7. Two records sit in an array of 4, which leaves 4 - 2 = 2 empty slots, the
        // count in the run of nulls.
        byte[] expected = new StreamBytes()
            // Header: root 1, header −1, version 1.0.
            .Byte(0).Int(1).Int(-1).Int(1).Int(0)
            // The library, id 2.
            .Byte(12).Int(2).Text(Library)
            // The list, id 1: three members, _items a class (the record array of library 2), two Int32s; then their values.
            .Byte(4).Int(1).Text(ListClass).Int(3).Texts("_items", "_size", "_version")
            .Byte(4).Byte(0).Byte(0).Text("DataForSerialize[]").Int(2).Byte(8).Byte(8)
            .Byte(9).Int(3).Int(2).Int(2)
            // The array, id 3: single, rank 1, room for 4; two references, then the two spare slots as one short run of nulls.
            .Byte(7).Int(3).Byte(0).Int(1).Int(4).Byte(4).Text("DataForSerialize").Int(2)
            .Byte(9).Int(4).Byte(9).Int(5).Byte(13).Byte(2)
            // The first record, id 4, with the layout: a string and seven primitives (six singles, a boolean), library 2.
            .Byte(5).Int(4).Text("DataForSerialize").Int(8).Texts(Members)
            .Byte(1).Byte(0).Byte(0).Byte(0).Byte(0).Byte(0).Byte(0).Byte(0)
            .Byte(11).Byte(11).Byte(11).Byte(11).Byte(11).Byte(11).Byte(1).Int(2)
            .Byte(6).Int(6).Text("Crate").Float(0f).Float(0f).Float(90f).Float(1.5f).Float(0.5f).Float(3f).Byte(0)
            // The second record, id 5, reusing the layout of id 4.
            .Byte(1).Int(5).Int(4)
            .Byte(6).Int(7).Text("Worker").Float(0f).Float(90f).Float(0f).Float(-2f).Float(0f).Float(0f).Byte(1)
            .Byte(11)
            .ToArray();
        Assert.Equal(expected, written);
    }

    [Fact]
    public void AReusedWriter_AllocatesNothingPerRecord()
    {
        // The records and their name strings are built before the measuring starts, so their
        // memory is not counted.
        Record[] records = [.. Enumerable.Range(0, 1_000).Select(i => new Record { name = $"Crate {i}", positionX = i })];
        var writer = new SaveFileWriter();
        // A record takes at most about 50 bytes after the first, so 1,000 need some 50,000. The
        // room set aside keeps the stream from growing its buffer while allocations are counted.
        var stream = new MemoryStream(200_000);
        writer.Write(stream, records);

        // Setting the length to zero keeps the buffer and brings the position back to the start,
        // so the second save overwrites the first without new memory.
        stream.SetLength(0);
        // The counter covers this thread only, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        writer.Write(stream, records);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The writer's own few objects per save; a byte a record would already be 1,000.
        Assert.InRange(allocated, 0, 800);
    }

    /// <summary>
    /// A stream of two records ("Crate" and "Worker", the second frozen at x = 2) numbered as the
    /// test says, with the list's spare room written as <paramref name="nulls"/>.
    /// </summary>
    internal static byte[] HandStream(
        int list = 1, int library = 2, int array = 3, int firstRecord = 4, int firstString = 6,
        string nulls = "none", string? secondName = "Worker", bool secondNameShared = false, int secondNameReference = 0, bool noItems = false,
        string libraryName = Library, string recordClass = "DataForSerialize", int arrayLength = -1, string listClass = ListClass)
    {
        // The number of empty slots after the two records. It must match what the switch below
        // writes: "short run" gives 7, so the array has 2 + 7 = 9 slots.
        int spare = nulls switch { "none" => 0, "one" => 1, "two singles" => 2, "short run" => 7, "long run" => 300, _ => throw new ArgumentException(nulls) };
        // An explicit arrayLength replaces the computed one, which lets a tiny stream claim a huge
        // array.
        int length = arrayLength >= 0 ? arrayLength : 2 + spare;
        var b = new StreamBytes()
            .Byte(0).Int(list).Int(-1).Int(1).Int(0)
            .Byte(12).Int(library).Text(libraryName)
            .Byte(4).Int(list).Text(listClass).Int(3).Texts("_items", "_size", "_version")
            .Byte(4).Byte(0).Byte(0).Text("DataForSerialize[]").Int(library).Byte(8).Byte(8)
            .Byte(noItems ? (byte)10 : (byte)9);
        // Without items the member is a lone null mark, so no id may follow it. The array itself
        // is still written further down.
        if (!noItems)
        {
            b.Int(array);
        }
        // The size stays 2 whatever the array's length. The version 17 differs from the 2 our
        // writer gives for two records, so a reader that insisted on that value would fail here.
        b.Int(2).Int(17)
            .Byte(7).Int(array).Byte(0).Int(1).Int(length).Byte(4).Text(recordClass).Int(library)
            .Byte(9).Int(firstRecord).Byte(9).Int(firstRecord + 1);
        // "none" matches no case and adds no bytes, because the two references already fill the
        // array.
        switch (nulls)
        {
            case "one":
                b.Byte(10);
                break;
            case "two singles":
                b.Byte(10).Byte(10);
                break;
            // The short form holds its count in one byte, the long form below in four. A run of
            // 300 does not fit in a byte and needs the long form.
            case "short run":
                b.Byte(13).Byte(7);
                break;
            case "long run":
                // Two slots are taken by the records, so a claimed length of 1,000,000,000 gives a
                // run of 999,999,998, still only five bytes in the stream.
                b.Byte(14).Int(arrayLength >= 0 ? arrayLength - 2 : 300);
                break;
        }
        // The first record carries the member names and types. The second gives only its own id
        // and the first record's id, so it depends on the first being read before it.
        b.Byte(5).Int(firstRecord).Text(recordClass).Int(8).Texts(Members)
            .Byte(1).Byte(0).Byte(0).Byte(0).Byte(0).Byte(0).Byte(0).Byte(0)
            .Byte(11).Byte(11).Byte(11).Byte(11).Byte(11).Byte(11).Byte(1).Int(library)
            .Byte(6).Int(firstString).Text("Crate").Float(0f).Float(0f).Float(0f).Float(1f).Float(0f).Float(0f).Byte(0)
            .Byte(1).Int(firstRecord + 1).Int(firstRecord);
        // A reference holds just an id. The shared name points at firstString and so reads as
        // "Crate", while secondNameReference can point at anything, such as id 4, which is a
        // record by default.
        if (secondNameShared || secondNameReference != 0)
        {
            b.Byte(9).Int(secondNameShared ? firstString : secondNameReference);
        }
        else if (secondName is null)
        {
            b.Byte(10);
        }
        else
        {
            // Takes the id after firstString. Callers who renumber must keep it clear of the
            // others: records 7 and 8 with strings 2 and 3 do not collide.
            b.Byte(6).Int(firstString + 1).Text(secondName);
        }
        b.Float(0f).Float(0f).Float(0f).Float(2f).Float(0f).Float(0f).Byte(1).Byte(11);
        return b.ToArray();
    }

    /// <summary>
    /// The last column is the name expected for the second record; the first record is the same in
    /// all rows.
    /// </summary>
    public static TheoryData<string, byte[], string?> Readable => new()
    {
        { "the numbering of our writer", HandStream(), "Worker" },
        { "another consistent numbering", HandStream(list: 90, library: 12, array: 40, firstRecord: 7, firstString: 2), "Worker" },
        { "one spare slot as a single null", HandStream(nulls: "one"), "Worker" },
        { "spare slots as single nulls", HandStream(nulls: "two singles"), "Worker" },
        { "a short run of nulls", HandStream(nulls: "short run"), "Worker" },
        { "a long run of nulls", HandStream(nulls: "long run"), "Worker" },
        { "a name written as a reference to the first", HandStream(secondNameShared: true), "Crate" },
        { "a null name", HandStream(secondName: null), null },
        { "another library", HandStream(libraryName: "Game, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null"), "Worker" },
    };

    /// <summary>
    /// The rows are not listed one by one at discovery, so the failure message carries the row's
    /// description to tell which stream failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Readable), DisableDiscoveryEnumeration = true)]
    public void Reader_TakesAnyConsistentStream(string what, byte[] bytes, string? secondName)
    {
        (bool ok, List<Record>? records, string? problem) = Read(bytes);
        Assert.True(ok, $"{what}: {problem}");
        Assert.Equal(2, records!.Count);
        Assert.Equal(("Crate", 1f, false), (records[0].name, records[0].positionX, records[0].isFreeze));
        Assert.Equal((secondName, 2f, true), (records[1].name, records[1].positionX, records[1].isFreeze));
    }

    /// <summary>
    /// The last column is a piece of the expected problem text, so a stream refused for the wrong
    /// reason fails too.
    /// </summary>
    public static TheoryData<string, byte[], string> Unreadable()
    {
        byte[] valid = Write(new Record { name = "Crate" }, new Record { name = "Ball" }, new Record { name = "Car" });
        var garbage = new byte[200];
        // The fixed seed gives the same bytes in every run.
        new Random(7).NextBytes(garbage);
        // One byte over 1 MiB, starting with a valid save, so the size is the only ground for
        // refusing it.
        byte[] oversized = new byte[(1 << 20) + 1];
        valid.CopyTo(oversized, 0);
        return new TheoryData<string, byte[], string>
        {
            { "an empty file", [], "not a save stream" },
            { "random bytes", garbage, "not a save stream" },
            { "a stream cut short", valid[..(valid.Length / 2)], "not a save stream" },
            { "a file over 1 MiB", oversized, "more than a save's 1048576" },
            { "a list of something else", RuntimeSerializer.Write(new List<string> { "Crate" }), "not a list of DataForSerialize" },
            { "records of another class", HandStream(recordClass: "Weapon"), "not a DataForSerialize" },
            { "more than 10,000 records", Write([.. Enumerable.Range(0, 10_001).Select(_ => new Record { name = "Ball" })]), "10001 records" },
            { "a name over 4,096 characters", Write(new Record { name = new string('x', 4_097) }), "4097 characters" },
            { "a short run of nulls claiming a huge array", HandStream(nulls: "long run", arrayLength: 1_000_000_000), "1000000000 slots" },
            { "a second name that is a record, not a text", HandStream(secondNameReference: 4), "its records cannot be read" },
            { "a list of two records without items", HandStream(noItems: true), "its list of 2 records has no items" },
            { "a name claiming 2^31 bytes", WithTextLength(valid, "Crate", [0x80, 0x80, 0x80, 0x80, 0x08]), "not a save stream" },
            { "a name claiming 2^32 - 1 bytes", WithTextLength(valid, "Crate", [0xFF, 0xFF, 0xFF, 0xFF, 0x0F]), "not a save stream" },
        };
    }

    /// <summary>The stream with the length before the text <paramref name="text"/> written as <paramref name="length"/>, in 7-bit groups.</summary>
    private static byte[] WithTextLength(byte[] stream, string text, byte[] length)
    {
        // One byte holds the length only for texts under 128 bytes, and characters equal bytes
        // only for ASCII. For "Crate" the search is for 5 followed by the five letters.
        byte[] written = [(byte)text.Length, .. System.Text.Encoding.UTF8.GetBytes(text)];
        int at = stream.AsSpan().IndexOf(written);
        // A missing text gives -1, and index 0 belongs to the header, so a real match lies above
        // zero.
        Assert.True(at > 0);
        // Drops the single old length byte and puts the new ones in its place. Each byte adds
        // seven bits, lowest first: 80 80 80 80 08 in hex is 8 × 2^28 = 2^31.
        return [.. stream[..at], .. length, .. stream[(at + 1)..]];
    }

    [Theory]
    [MemberData(nameof(Unreadable), DisableDiscoveryEnumeration = true)]
    public void Reader_RefusesWhatIsNotASave_SayingWhy(string what, byte[] bytes, string reason)
    {
        (bool ok, List<Record>? records, string? problem) = Read(bytes);
        Assert.False(ok, what);
        Assert.Null(records);
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// Both kinds of stream must give the same answer at 1,048,576 bytes and at one more, so the
    /// bound cannot rest on asking the stream for its length.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 1, false)]
    public void TheSizeBound_HoldsForStreamsThatCannotSeek_AndAllowsExactly1MiB(bool seekable, int over, bool allowed)
    {
        byte[] valid = Write(new Record { name = "Crate" });
        // A save padded with zeros past its end, to exactly 1 MiB or one byte more.
        byte[] padded = new byte[(1 << 20) + over];
        valid.CopyTo(padded, 0);
        Stream stream = seekable ? new MemoryStream(padded) : new OneWayStream(padded);

        bool ok = SaveFileReader.TryRead(stream, out List<Record>? records, out string? problem);

        Assert.Equal(allowed, ok);
        if (allowed)
        {
            Assert.Equal("Crate", Assert.Single(records!).name);
        }
        else
        {
            Assert.Contains("1048576", problem);
        }
    }

    /// <summary>A stream that reads forward only and cannot tell its length, as a pipe does.</summary>
    private sealed class OneWayStream(byte[] bytes) : Stream
    {
        private readonly MemoryStream _inner = new(bytes);

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        /// <summary>
        /// Throwing makes the test fail if the reader asks for the length despite CanSeek being
        /// false.
        /// </summary>
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => _inner.Read(buffer, offset, count);

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// The runtime's serializer makes this stream, with the null between two records. The list
    /// counts three entries, yet two records must come back in their order.
    /// </summary>
    [Fact]
    public void Reader_SkipsNullEntriesWithinTheList()
    {
        var list = new List<global::DataForSerialize?> { new() { name = "Crate" }, null, new() { name = "Ball" } };
        (bool ok, List<Record>? records, _) = Read(RuntimeSerializer.Write(list!));
        Assert.True(ok);
        Assert.Equal(["Crate", "Ball"], records!.Select(r => r.name));
    }
}
