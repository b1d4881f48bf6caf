using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.SaveManagement;
using FixtureGenerator;

namespace CornerOffice.Bench;

/// <summary>
/// A player's save as it happens, first: one cold call of the codec in a new process (its first save
/// of a session) and the durable write the game makes (a temporary file, flushed to the disk,
/// renamed over the old save, the old one kept as the backup), beside BinaryFormatter writing the
/// same store the same way, in processes of their own, interleaved round by round. Then writing and
/// reading a full store (every key the game saves, seventeen opponent groups) with the game's codec
/// beside BinaryFormatter, in memory, warm.
/// </summary>
public sealed class SaveBenchmark : IBenchmark
{
    public string Name => "save";

    public string Description => "a player's save (a cold call in a new process and the durable write) beside BinaryFormatter's; then the codecs warm, in memory [ROUNDS]";

    /// <summary>The child mode that makes one save and prints how long it took.</summary>
    public const string OnceMode = "save-once";

    public int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var rounds = args.Length > 0 && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 9;
        if (Cold(rounds) != 0)
        {
            return 1;
        }
        return Warm();
    }

    // Each round one process of each saves once into its own folder, which keeps the last round's
    // save, so every save after the first replaces one and keeps it as the backup, as a player's does.
    private static int Cold(int rounds)
    {
        using var tmp = new TempFolder("save");
        var times = new Dictionary<string, List<(double Codec, double Write)>> { ["ours"] = [], ["BinaryFormatter"] = [] };
        for (var round = -1; round < rounds; round++)
        {
            foreach (var who in times.Keys)
            {
                var psi = Child.Start(Child.Bench(OnceMode), [who, Path.Combine(tmp.Path, who)]);
                using var p = System.Diagnostics.Process.Start(psi) ?? throw new InvalidOperationException("Cannot start the bench.");
                var output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                var parts = output.Trim().Split(' ');
                if (p.ExitCode != 0 || parts.Length != 2)
                {
                    System.Console.Error.WriteLine($"the {who} save failed: {output} {p.StandardError.ReadToEnd()}");
                    return 1;
                }
                // The first round only lays down the save that the others replace.
                if (round >= 0)
                {
                    times[who].Add((double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
                }
            }
        }
        var ours = times["ours"];
        var theirs = times["BinaryFormatter"];
        double Total(List<(double Codec, double Write)> t) => Child.Median(t.Select(x => x.Codec + x.Write));
        System.Console.WriteLine($"a player's save, a new process each, median of {rounds}, interleaved; load average {File.ReadAllText("/proc/loadavg").Trim()}:");
        System.Console.WriteLine($"  ours             codec (cold) {Child.Median(ours.Select(x => x.Codec)),7:F2} ms   durable write {Child.Median(ours.Select(x => x.Write)),7:F2} ms   in all {Total(ours),7:F2} ms");
        System.Console.WriteLine($"  BinaryFormatter  codec (cold) {Child.Median(theirs.Select(x => x.Codec)),7:F2} ms   durable write {Child.Median(theirs.Select(x => x.Write)),7:F2} ms   in all {Total(theirs),7:F2} ms");
        System.Console.WriteLine($"  ours / BinaryFormatter: codec {Child.Median(ours.Select(x => x.Codec)) / Child.Median(theirs.Select(x => x.Codec)),5:F2}×, the whole save {Total(ours) / Total(theirs),5:F2}×");
        return 0;
    }

    /// <summary>
    /// In a process of its own: encodes the full store once (the first, cold, call) with our codec
    /// or BinaryFormatter and writes it durably into <paramref name="dir"/>; prints the two times in ms.
    /// </summary>
    internal static int Once(string who, string dir)
    {
        var store = SampleStores.Full();
        var data = new Data { savedObjectsArray = [.. store] };
        var lookAlike = LookAlikeMapping.ToLookAlike(store);
        Directory.CreateDirectory(dir);
        var files = new CornerOffice.Platform.Files.DiskDataDirectory(dir);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        byte[] bytes;
        if (who == "ours")
        {
            bytes = SaveCodec.Encode(data);
        }
        else
        {
            var formatter = new BinaryFormatter { Binder = new LookAlikeBinder(SaveCodec.LibraryName) };
            using var stream = new MemoryStream();
            formatter.Serialize(stream, lookAlike);
            bytes = stream.ToArray();
        }
        var codec = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        CornerOffice.Platform.Files.AtomicFile.Write(files, SaveFile.FileName, bytes, SaveFile.BackupName);
        var write = clock.Elapsed.TotalMilliseconds;
        System.Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{codec:F3} {write:F3}"));
        return 0;
    }

    private static int Warm()
    {
        var store = SampleStores.Full();
        var data = new Data { savedObjectsArray = [.. store] };
        var lookAlike = LookAlikeMapping.ToLookAlike(store);
        var formatter = new BinaryFormatter { Binder = new LookAlikeBinder(SaveCodec.LibraryName) };
        var reader = new BinaryFormatter { Binder = new LookAlikeBinder(null) };

        byte[] ours = SaveCodec.Encode(data);
        using var theirsStream = new MemoryStream();
        formatter.Serialize(theirsStream, lookAlike);
        byte[] theirs = theirsStream.ToArray();
        if (!SaveCodec.TryDecode(ours, out var check, out string error) || SampleStores.Describe(check) != SampleStores.Describe(store))
        {
            System.Console.Error.WriteLine("our codec does not round-trip the store: " + error);
            return 1;
        }

        var output = new MemoryStream(8192);
        double[] ns = new SideBySide()
            .Add("our write", () => SaveCodec.Encode(data))
            .Add("BinaryFormatter write", () =>
            {
                output.SetLength(0);
                formatter.Serialize(output, lookAlike);
            })
            .Add("our read", () => SaveCodec.TryDecode(ours, out _, out _))
            .Add("BinaryFormatter read", () => reader.Deserialize(new MemoryStream(theirs, writable: false)))
            .Add("records alone", () => NrbfDecoder.Decode(new MemoryStream(ours, writable: false)))
            .Measure();

        System.Console.WriteLine($"full store: {store.Count} keys, {ours.Length} bytes ours, {theirs.Length} bytes BinaryFormatter's");
        System.Console.WriteLine($"write: ours {ns[0] / 1000,8:F1} us   BinaryFormatter {ns[1] / 1000,8:F1} us   BinaryFormatter/ours {ns[1] / ns[0],5:F2}");
        System.Console.WriteLine($"read:  ours {ns[2] / 1000,8:F1} us   BinaryFormatter {ns[3] / 1000,8:F1} us   BinaryFormatter/ours {ns[3] / ns[2],5:F2}");
        System.Console.WriteLine($"       of our read, System.Formats.Nrbf decoding the records: {ns[4] / 1000,8:F1} us ({ns[4] / ns[2]:P0})");
        return 0;
    }
}
