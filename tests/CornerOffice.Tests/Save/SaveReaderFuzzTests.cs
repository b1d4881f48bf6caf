/*
 * Decodes thousands of randomly damaged save files and fails on any exception or on a decode that
 * takes 500 ms or more. One seeded Random picks both the reference file and the damage, so the
 * same seed and fixtures give the same mutants in the same order. A failure also prints the mutant
 * as hex, which lets it be replayed alone.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using CornerOffice.SaveManagement;

namespace CornerOffice.Tests.Save;

/// <summary>
/// Damaged copies of the reference files: the reader must answer each one quickly, with records
/// or a refusal, and never throw. CORNEROFFICE_FUZZ_MUTANTS sets how many (default 20000);
/// CORNEROFFICE_FUZZ_SEED picks another sequence.
/// </summary>
public class SaveReaderFuzzTests
{
    /// <summary>
    /// Numbers around zero, the byte and 16-bit limits and the ends of the int range, written over
    /// any four bytes to upset counts and ids.
    /// </summary>
    private static readonly int[] Extremes = [0, -1, 1, 0x7F, 0x80, 0xFF, 0x100, 0xFFFF, 0x10000, 1_000_000_000, int.MaxValue, int.MinValue];

    [Fact]
    public void NoMutantThrowsHangsOrTakesLong()
    {
        int count = Setting("CORNEROFFICE_FUZZ_MUTANTS", 20000);
        var random = new Random(Setting("CORNEROFFICE_FUZZ_SEED", 20261223));
        // Fixtures.All sorts by ordinal name, which keeps a random index on the same file from run
        // to run. Mutate works on a copy, so these arrays stay intact.
        byte[][] originals = [.. Fixtures.All().Select(File.ReadAllBytes)];
        long slowest = 0;
        int decoded = 0;
        var clock = new Stopwatch();

        for (int i = 0; i < count; i++)
        {
            byte[] mutant = Mutate(originals[random.Next(originals.Length)], random);
            clock.Restart();
            bool ok;
            try
            {
                ok = SaveCodec.TryDecode(mutant, out _, out _);
            }
            catch (Exception e)
            {
                Assert.Fail($"mutant {i} threw {e}\n{Convert.ToHexString(mutant)}");
                // Needed by the compiler: without it, ok would not count as assigned after the
                // catch.
                return;
            }

            slowest = Math.Max(slowest, clock.ElapsedTicks);
            Assert.True(clock.ElapsedMilliseconds < 500, $"mutant {i} took {clock.ElapsedMilliseconds} ms\n{Convert.ToHexString(mutant)}");
            decoded += ok ? 1 : 0;
        }

        // Both outcomes occur: the mutations neither all miss the structure nor all break it.
        Assert.InRange(decoded, 1, count - 1);
    }

    /// <summary>
    /// Applies one to three random changes and returns a new array. An earlier cut may leave
    /// nothing, so the loop checks the count before drawing a position.
    /// </summary>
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
                    // Near the end only the bytes that fit are overwritten; the length never grows
                    // here.
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++)
                    {
                        bytes[at + k] = value[k];
                    }

                    break;
                }

                case 3:
                    // A cut at position 0 empties the file, which ends the rounds and tests empty
                    // input.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                    break;
                case 5:
                {
                    int length = Math.Min(bytes.Count - at, 1 + random.Next(64));
                    // GetRange copies the 1 to 64 bytes first, so the insertion point may lie
                    // inside the copied range.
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

    /// <summary>
    /// An unset variable or one that is not an integer gives the fallback, without a warning.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
}
