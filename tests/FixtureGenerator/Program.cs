/*
 * Checks the save format against the real BinaryFormatter, either while writing reference files or
 * by trying the game's writer in several encodings. Both modes take their stores from SampleStores
 * and pass each resulting stream to Compare, which reads it into look-alike classes, maps those
 * back to the game's and compares text descriptions. Compare returns 0 or 1, and the callers add
 * these up into the exit code: 0 when all agree, 1 on any mismatch, 2 for wrong arguments.
 */
using System.Runtime.Serialization.Formatters;
using System.Runtime.Serialization.Formatters.Binary;
using CornerOffice.Platform.Serialization;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.SaveManagement;

namespace FixtureGenerator;

/// <summary>
/// fixtures DIR: writes the reference save files with the real BinaryFormatter.
/// check: writes every sample store with our writer, in every encoding it offers, and checks that
/// BinaryFormatter reads each back into an equal store.
/// </summary>
public static class Program
{
    private const string GameLibrary = SaveCodec.LibraryName;

    public static int Main(string[] args)
    {
        // The patterns match the exact argument count, so "fixtures" without a directory ends in
        // the usage text.
        return args switch
        {
            ["fixtures", string dir] => WriteFixtures(dir),
            ["check"] => Check(),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        System.Console.Error.WriteLine("usage: FixtureGenerator fixtures DIR | check");
        return 2;
    }

    private static int WriteFixtures(string dir)
    {
        Directory.CreateDirectory(dir);
        // Each suffix goes between the store's name and ".dat". The variants name the game's
        // library, keep the formatter's default library names, or write member types only when
        // needed. Factories give each file a new formatter and binder.
        var variants = new (string Suffix, Func<BinaryFormatter> Make)[]
        {
            ("", () => new BinaryFormatter { Binder = new LookAlikeBinder(GameLibrary) }),
            (".otherlib", () => new BinaryFormatter { Binder = new LookAlikeBinder(null) }),
            (".notypes", () => new BinaryFormatter { Binder = new LookAlikeBinder(GameLibrary), TypeFormat = FormatterTypeStyle.TypesWhenNeeded }),
        };
        int failures = 0;
        foreach (var (name, build) in SampleStores.All)
        {
            var store = build();
            foreach (var (suffix, make) in variants)
            {
                using var stream = new MemoryStream();
                make().Serialize(stream, LookAlikeMapping.ToLookAlike(store));
                string path = Path.Combine(dir, name + suffix + ".dat");
                File.WriteAllBytes(path, stream.ToArray());
                // Serialize leaves the position at the end; without the rewind Compare would find
                // nothing to read. The file is already on disk by now, so a mismatch still leaves
                // it there to inspect.
                stream.Position = 0;
                failures += Compare(path + " (BinaryFormatter reading its own file)", store, stream);
            }
        }

        // Our own writer's bytes, checked here by BinaryFormatter once, so the normal test run can
        // hold the writer to them without running BinaryFormatter.
        var full = SampleStores.Full();
        // Goes through the game's own Data class, not the look-alikes, since this is the writer
        // under test.
        byte[] ours = SaveCodec.Encode(new Data { savedObjectsArray = [.. full] });
        string oursPath = Path.Combine(dir, OursFileName);
        File.WriteAllBytes(oursPath, ours);
        failures += Compare(oursPath + " (BinaryFormatter reading our writer's file)", full, new MemoryStream(ours));
        return failures == 0 ? 0 : 1;
    }

    private const string OursFileName = "ours.full.dat";

    private static int Check()
    {
        // The middle entries each switch off one option, so a failure points at that option; the
        // last switches off all three to catch faults in their combination.
        var encodings = new (string Name, NrbfWriterOptions Options)[]
        {
            ("default", NrbfWriterOptions.Default),
            ("no member types", new NrbfWriterOptions { WriteMemberTypes = false }),
            ("no layout reuse", new NrbfWriterOptions { ReuseClassLayouts = false }),
            ("no null runs", new NrbfWriterOptions { CompressNullRuns = false }),
            ("all alternatives", new NrbfWriterOptions { WriteMemberTypes = false, ReuseClassLayouts = false, CompressNullRuns = false }),
        };
        int failures = 0, checks = 0;
        foreach (var (name, build) in SampleStores.All)
        {
            var store = build();
            foreach (var (encoding, options) in encodings)
            {
                byte[] bytes = SaveCodec.Encode(new Data { savedObjectsArray = [.. store] }, options);
                checks++;
                failures += Compare($"{name}, {encoding}", store, new MemoryStream(bytes));
            }
        }

        // With 5 encodings, 4 stores would make 20 checks; 1 failure among them prints "19 passed,
        // 1 failed".
        System.Console.WriteLine($"{checks - failures} passed, {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Equality means equal SampleStores.Describe text, so a difference that text doesn't show goes
    /// unnoticed.
    /// </summary>
    private static int Compare(string what, List<SaveData> expected, Stream message)
    {
        string want = SampleStores.Describe(expected);
        string got;
        try
        {
            // The null library matters only for writing; on reading, the binder ignores library
            // names, so this one setup serves every variant.
            var data = (SaveManagement.Data)new BinaryFormatter { Binder = new LookAlikeBinder(null) }.Deserialize(message);
            got = SampleStores.Describe(LookAlikeMapping.FromLookAlike(data));
        }
        catch (Exception e)
        {
            // A failed read or cast becomes text that differs from the expected description, so it
            // counts as one failure and the remaining checks still run.
            got = "BinaryFormatter failed: " + e;
        }

        if (got == want)
        {
            System.Console.WriteLine("ok   " + what);
            return 0;
        }

        System.Console.WriteLine($"FAIL {what}\n--- expected\n{want}--- got\n{got}");
        return 1;
    }
}
