using Sandbox.Game.Save;
using Foreign = global::DataForSerialize;
using Record = Sandbox.Game.Save.DataForSerialize;

namespace Sandbox.Game.Tests.Save;

/// <summary>Save files move between this game and the runtime's binary serializer, both ways, byte for byte.</summary>
public sealed class SaveFormatCompatibilityTests
{
    /// <summary>Record counts that take the list's spare room through none, one null, a short run and a long run.</summary>
    public static TheoryData<int> Counts => [1, 3, 4, 5, 17, 300, 600];

    private static string NameOf(int i) => i % 3 == 0 ? "Crate" : i % 3 == 1 ? "Worker(Clone)" : $"Block {i}";

    /// <summary>
    /// Record i's fields. Names repeat as one string object: every third record's literal, and
    /// one shared string for every fifth record and its neighbour (the numbering differs for a
    /// name met just before).
    /// </summary>
    private static (string Name, float Turn, float X, float Y, float Z, bool Frozen) Fields(int i, string shared) =>
        (i % 5 == 4 || i == 5 ? shared : NameOf(i), i * 1.5f, -i, i * 0.25f, i % 2, i % 2 == 0);

    private static List<Record> Ours(int count)
    {
        string shared = string.Concat("Sha", "red");
        return [.. Enumerable.Range(0, count).Select(i => Fields(i, shared)).Select(f => new Record
        {
            name = f.Name,
            rotationZ = f.Turn,
            positionX = f.X,
            positionY = f.Y,
            positionZ = f.Z,
            isFreeze = f.Frozen,
        })];
    }

    private static List<Foreign> Theirs(int count)
    {
        // Added one by one, as a list grows in a program that saves.
        string shared = string.Concat("Sha", "red");
        var list = new List<Foreign>();
        foreach ((string name, float turn, float x, float y, float z, bool frozen) in Enumerable.Range(0, count).Select(i => Fields(i, shared)))
        {
            list.Add(new Foreign { name = name, rotationZ = turn, positionX = x, positionY = y, positionZ = z, isFreeze = frozen });
        }
        return list;
    }

    private static byte[] Write(List<Record> records)
    {
        var stream = new MemoryStream();
        new SaveFileWriter().Write(stream, records);
        return stream.ToArray();
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void OurWriter_WritesTheRuntimeSerializersBytes(int count)
    {
        Assert.Equal(RuntimeSerializer.Write(Theirs(count)), Write(Ours(count)));
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void OurFiles_LoadInTheRuntimeSerializer(int count)
    {
        List<Foreign> read = RuntimeSerializer.Read(Write(Ours(count)));
        Assert.Equal(count, read.Count);
        List<Record> expected = Ours(count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(expected[i].name, read[i].name);
            Assert.Equal((expected[i].rotationZ, expected[i].positionX, expected[i].positionY, expected[i].positionZ, expected[i].isFreeze),
                (read[i].rotationZ, read[i].positionX, read[i].positionY, read[i].positionZ, read[i].isFreeze));
        }
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void TheirFiles_LoadHere(int count)
    {
        Assert.True(SaveFileReader.TryRead(new MemoryStream(RuntimeSerializer.Write(Theirs(count))), out List<Record>? read, out string? problem), problem);
        List<Foreign> expected = Theirs(count);
        Assert.Equal(count, read.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(expected[i].name, read[i].name);
            Assert.Equal((expected[i].rotationZ, expected[i].positionX, expected[i].positionY, expected[i].positionZ, expected[i].isFreeze),
                (read[i].rotationZ, read[i].positionX, read[i].positionY, read[i].positionZ, read[i].isFreeze));
        }
    }

    [Fact]
    public void TheirListWithANullName_AndRoomSetAside_LoadsHere()
    {
        var list = new List<Foreign>(40) { new() { name = null, positionX = 2f }, new() { name = "Ball" } };
        Assert.True(SaveFileReader.TryRead(new MemoryStream(RuntimeSerializer.Write(list)), out List<Record>? read, out string? problem), problem);
        Assert.Equal([null, "Ball"], read.Select(r => r.name));
        Assert.Equal(2f, read[0].positionX);
    }
}
