/*
 * Writes a small valid save in memory, damages copies of it with seeded random edits and feeds
 * each one to SaveFileReader.TryRead. A copy may be read or refused with a reason, but an
 * exception fails the test and names the seed, from which the same copy can be made again.
 */
using Sandbox.Game.Save;
using Record = Sandbox.Game.Save.DataForSerialize;

namespace Sandbox.Game.Tests.Robustness;

/// <summary>Damaged copies of a valid save never make the reader throw: each is read or refused with a reason.</summary>
public sealed class SaveFileFuzzTests
{
    /// <summary>
    /// Written over four bytes at a time, to upset any count, length or index they hit. 10_001 is
    /// one more than the record count the test accepts.
    /// </summary>
    private static readonly int[] Extremes = [0, -1, 1, int.MaxValue, int.MinValue, 0x40000000, 16_385, 10_001];

    private static byte[] Valid()
    {
        var stream = new MemoryStream();
        string shared = "Shared";
        // Records 0, 2 and 4 share one name and 1, 3 and 5 have their own, so the save holds both
        // repeated and single names.
        new SaveFileWriter().Write(stream, [.. Enumerable.Range(0, 6).Select(i => new Record { name = i % 2 == 0 ? shared : $"Crate{i}", positionX = i, isFreeze = i == 3 })]);
        return stream.ToArray();
    }

    private static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        int mutations = random.Next(1, 5);
        // A cut at position 0 empties the list, and the next mutation would then index into
        // nothing.
        for (int m = 0; m < mutations && bytes.Count > 0; m++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    // Repeats up to 16 bytes from elsewhere in the save, fewer near its end.
                    int from = random.Next(bytes.Count);
                    bytes.InsertRange(at, bytes.GetRange(from, Math.Min(16, bytes.Count - from)));
                    break;
                // With fewer than four bytes left from the position, this falls through to the
                // default and removes one byte.
                case 3 when at + 4 <= bytes.Count:
                    byte[] value = BitConverter.GetBytes(Extremes[random.Next(Extremes.Length)]);
                    for (int i = 0; i < 4; i++)
                    {
                        bytes[at + i] = value[i];
                    }
                    break;
                default:
                    bytes.RemoveAt(at);
                    break;
            }
        }
        return [.. bytes];
    }

    [Fact]
    public void MutatedSaves_AreReadOrRefused_NeverThrown()
    {
        byte[] valid = Valid();
        int refused = 0;
        for (int seed = 0; seed < 4_000; seed++)
        {
            byte[] damaged = Mutate(valid, new Random(seed));
            bool ok;
            string? problem;
            List<Record>? records;
            try
            {
                ok = SaveFileReader.TryRead(new MemoryStream(damaged), out records, out problem);
            }
            catch (Exception ex)
            {
                Assert.Fail($"seed {seed}: {ex.GetType().Name}: {ex.Message}");
                // Never reached, but the compiler needs it to see that ok, records and problem are
                // assigned below.
                return;
            }
            if (ok)
            {
                Assert.InRange(records!.Count, 0, 10_000);
            }
            else
            {
                Assert.False(string.IsNullOrWhiteSpace(problem));
                // Refused means nothing to restore, not the records read before the damage.
                Assert.Null(records);
                refused++;
            }
        }
        // Most damage must be noticed: a reader that took everything would pass the loop above.
        Assert.True(refused > 2_000, $"only {refused} of 4000 damaged copies were refused");
    }
}
