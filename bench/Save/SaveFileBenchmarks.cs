/*
 * Compares SaveFileWriter and SaveFileReader with BinaryFormatter on equal data. SetUp fills two
 * lists with the same values, one for each record type, and runs both write methods once before
 * anything is timed. The writers share one MemoryStream, which each empties before writing.
 * Writing and reading are separate categories, each with its own baseline, so a ratio never mixes
 * the two.
 */
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Sandbox.Game.Save;
using Foreign = global::DataForSerialize;
using Record = Sandbox.Game.Save.DataForSerialize;

namespace Sandbox.Bench.Save;

/// <summary>
/// Writing and reading a save of 100 records, side by side with the runtime's binary serializer
/// on the same list (the baseline of each pair).
/// Run: dotnet run -c Release --project bench -- --filter '*SaveFile*'
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveFileBenchmarks
{
    private const int Count = 100;

    private readonly List<Record> _ours = [];
    private readonly List<Foreign> _theirs = [];
    /// <summary>
    /// The writer, stream and formatter are built once, so their construction stays out of the
    /// measured time.
    /// </summary>
    private readonly SaveFileWriter _writer = new();
    private readonly MemoryStream _stream = new();
#pragma warning disable SYSLIB0011 // The serializer is the yardstick, on data made here.
    private readonly BinaryFormatter _formatter = new();
#pragma warning restore SYSLIB0011
    private byte[] _oursBytes = [];
    private byte[] _theirsBytes = [];

    [GlobalSetup]
    public void SetUp()
    {
        // Has to come before the WriteTheirs call below, because the runtime's serializer refuses
        // to run while this switch is off.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        string[] names = ["Crate", "Barrel", "Ball", "Plank", "Block", "Car", "Worker", "Runner", "Zombie", "Pistol"];
        for (int i = 0; i < Count; i++)
        {
            // Each name its own string, as the game's records are (made from each object's name).
            string name = new(names[i % names.Length].AsSpan());
            // For i = 99 this gives rotationZ 356.4, positionX 39.2, positionY 1 and isFreeze
            // true.
            _ours.Add(new Record { name = name, rotationZ = i * 3.6f, positionX = -40f + i * 0.8f, positionY = i % 7, isFreeze = i % 3 == 0 });
            // Must mirror the record above field by field, or the pair would compare different
            // data.
            _theirs.Add(new Foreign { name = new string(name.AsSpan()), rotationZ = i * 3.6f, positionX = -40f + i * 0.8f, positionY = i % 7, isFreeze = i % 3 == 0 });
        }
        _oursBytes = WriteOurs();
        _theirsBytes = WriteTheirs();
    }

    [Benchmark(Baseline = true, Description = "runtime serializer")]
    [BenchmarkCategory("write 100 records")]
    public byte[] WriteTheirs()
    {
        // Moves the position back to zero but keeps the capacity, so once the array has grown,
        // later writes reuse it.
        _stream.SetLength(0);
#pragma warning disable SYSLIB0011
        _formatter.Serialize(_stream, _theirs);
#pragma warning restore SYSLIB0011
        // Hands back the stream's own array without a copy; it can be longer than the data
        // written.
        return _stream.GetBuffer();
    }

    [Benchmark(Description = "SaveFileWriter")]
    [BenchmarkCategory("write 100 records")]
    public byte[] WriteOurs()
    {
        _stream.SetLength(0);
        _writer.Write(_stream, _ours);
        return _stream.GetBuffer();
    }

    [Benchmark(Baseline = true, Description = "runtime serializer")]
    [BenchmarkCategory("read 100 records")]
    public object ReadTheirs()
    {
#pragma warning disable SYSLIB0011
        // A new stream starts each read at position zero and wraps the array without copying it;
        // ReadOurs pays for the same wrapper.
        return _formatter.Deserialize(new MemoryStream(_theirsBytes));
#pragma warning restore SYSLIB0011
    }

    [Benchmark(Description = "SaveFileReader")]
    [BenchmarkCategory("read 100 records")]
    public object? ReadOurs()
    {
        SaveFileReader.TryRead(new MemoryStream(_oursBytes), out List<Record>? records, out _);
        return records;
    }
}
