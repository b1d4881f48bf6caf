using System.Buffers.Binary;
using System.Globalization;
using CornerOffice.SaveManagement;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>
/// Damaged copies of the reference files and of the crafted bombs: the reader must answer each one with records or a
/// refusal, never throw, and never trust a damaged count enough to allocate for it (measured in
/// bytes, not time, so a busy machine cannot fail it). CORNEROFFICE_FUZZ_MUTANTS sets how many (default 20000);
/// CORNEROFFICE_FUZZ_SEED picks another sequence.
/// </summary>
public class SaveReaderFuzzTests
{
    private static readonly int[] Extremes = [0, -1, 1, 0x7F, 0x80, 0xFF, 0x100, 0xFFFF, 0x10000, 1_000_000_000, int.MaxValue, int.MinValue];

    [Fact]
    public void NoMutantThrowsOrAllocatesForADamagedCount()
    {
        int count = Setting("CORNEROFFICE_FUZZ_MUTANTS", 20000);
        var random = new Random(Setting("CORNEROFFICE_FUZZ_SEED", 20261223));
        // The crafted bombs are mutated too: a damaged bomb must be no worse than the bomb.
        byte[][] originals = [.. Fixtures.All().Select(File.ReadAllBytes), .. SaveBombs.All.Values.Select(make => make())];
        int decoded = 0;
        // Far above what any honest save needs, far below what one believed "billion entries" costs.
        const long AllocationLimit = 8L * 1024 * 1024;

        for (int i = 0; i < count; i++)
        {
            byte[] mutant = Mutate(originals[random.Next(originals.Length)], random);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool ok;
            try
            {
                ok = SaveCodec.TryDecode(mutant, out _, out _);
            }
            catch (Exception e)
            {
                Assert.Fail($"mutant {i} threw {e}\n{Convert.ToHexString(mutant)}");
                return;
            }

            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < AllocationLimit, $"mutant {i} allocated {allocated} bytes\n{Convert.ToHexString(mutant)}");
            decoded += ok ? 1 : 0;
        }

        // Both outcomes occur: the mutations neither all miss the structure nor all break it.
        Assert.InRange(decoded, 1, count - 1);
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        int rounds = 1 + random.Next(3);
        for (int r = 0; r < rounds && bytes.Count > 0; r++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    {
                        Span<byte> value = stackalloc byte[4];
                        BinaryPrimitives.WriteInt32LittleEndian(value, Extremes[random.Next(Extremes.Length)]);
                        for (int k = 0; k < 4 && at + k < bytes.Count; k++)
                        {
                            bytes[at + k] = value[k];
                        }

                        break;
                    }

                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                    break;
                case 5:
                    {
                        int length = Math.Min(bytes.Count - at, 1 + random.Next(64));
                        bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                        break;
                    }

                default:
                    bytes[at] = (byte)random.Next(23); // a record kind
                    break;
            }
        }

        return [.. bytes];
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
}
