using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters;
using System.Runtime.Serialization.Formatters.Binary;
using CornerOffice.Platform.Serialization;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.Save;
using Game = CornerOffice;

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
                make().Serialize(stream, ToLookAlike(store));
                string path = Path.Combine(dir, name + suffix + ".dat");
                File.WriteAllBytes(path, stream.ToArray());
                stream.Position = 0;
                failures += Compare(path + " (BinaryFormatter reading its own file)", store, stream);
            }
        }

        return failures == 0 ? 0 : 1;
    }

    private static int Check()
    {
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

        System.Console.WriteLine($"{checks - failures} passed, {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    private static int Compare(string what, List<SaveData> expected, Stream message)
    {
        string want = SampleStores.Describe(expected);
        string got;
        try
        {
            var data = (SaveManagement.Data)new BinaryFormatter { Binder = new LookAlikeBinder(null) }.Deserialize(message);
            got = SampleStores.Describe(FromLookAlike(data));
        }
        catch (Exception e)
        {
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

    private static SaveManagement.Data ToLookAlike(List<SaveData> store) => new()
    {
        savedObjectsArray = [.. store.Select(r => new SaveManagement.SaveData(r.Key, r.Value switch
        {
            List<Game.EnemyInfo.AnimalType> l => Copy(l, t => (EnemyInfo.AnimalType)(int)t),
            List<Game.HistoryManager.FightInfo> l => Copy(l, ToLookAlike),
            List<Game.HistoryManager.AnimalGroup> l => Copy(l, g => new HistoryManager.AnimalGroup
            {
                Type = (EnemyInfo.AnimalType)(int)g.Type,
                FightCount = g.FightCount,
                LastLevelFought = g.LastLevelFought,
                Info = ToLookAlike(g.Info),
            }),
            var v => v,
        }))],
    };

    private static List<SaveData> FromLookAlike(SaveManagement.Data data) =>
        [.. data.savedObjectsArray.Select(r => new SaveData(r.Key, r.Value switch
        {
            List<EnemyInfo.AnimalType> l => Copy(l, t => (Game.EnemyInfo.AnimalType)(int)t),
            List<HistoryManager.FightInfo> l => Copy(l, FromLookAlike),
            List<HistoryManager.AnimalGroup> l => Copy(l, g => new Game.HistoryManager.AnimalGroup
            {
                Type = (Game.EnemyInfo.AnimalType)(int)g.Type,
                FightCount = g.FightCount,
                LastLevelFought = g.LastLevelFought,
                Info = FromLookAlike(g.Info),
            }),
            var v => v,
        }))];

    private static List<TOut> Copy<TIn, TOut>(List<TIn> list, Func<TIn, TOut> convert)
    {
        var copy = new List<TOut>(list.Capacity);
        copy.AddRange(list.Select(convert));
        return copy;
    }

    private static HistoryManager.FightInfo ToLookAlike(Game.HistoryManager.FightInfo f) => new()
    {
        WinPercentage = f.WinPercentage,
        ScorePercentage = f.ScorePercentage,
        JabInPercentage = f.JabInPercentage,
        JabOutPercentage = f.JabOutPercentage,
        BodyInPercentage = f.BodyInPercentage,
        BodyOutPercentage = f.BodyOutPercentage,
    };

    private static Game.HistoryManager.FightInfo FromLookAlike(HistoryManager.FightInfo f) => new()
    {
        WinPercentage = f.WinPercentage,
        ScorePercentage = f.ScorePercentage,
        JabInPercentage = f.JabInPercentage,
        JabOutPercentage = f.JabOutPercentage,
        BodyInPercentage = f.BodyInPercentage,
        BodyOutPercentage = f.BodyOutPercentage,
    };
}

/// <summary>
/// Resolves the save file's class names to the look-alikes whatever library a file names, and,
/// when writing, names the look-alikes' library as asked.
/// </summary>
internal sealed class LookAlikeBinder(string? writeLibrary) : SerializationBinder
{
    private const string ListPrefix = "System.Collections.Generic.List`1[[";

    private static readonly Dictionary<string, Type> Types = new()
    {
        ["SaveManagement.Data"] = typeof(SaveManagement.Data),
        ["SaveManagement.SaveData"] = typeof(SaveManagement.SaveData),
        ["EnemyInfo+AnimalType"] = typeof(EnemyInfo.AnimalType),
        ["HistoryManager+FightInfo"] = typeof(HistoryManager.FightInfo),
        ["HistoryManager+AnimalGroup"] = typeof(HistoryManager.AnimalGroup),
    };

    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (typeName.StartsWith(ListPrefix, StringComparison.Ordinal))
        {
            string argument = typeName[ListPrefix.Length..typeName.IndexOf(',', StringComparison.Ordinal)];
            return Types.TryGetValue(argument, out var element) ? typeof(List<>).MakeGenericType(element) : null;
        }

        if (typeName.EndsWith("[]", StringComparison.Ordinal) && Types.TryGetValue(typeName[..^2], out var item))
        {
            return item.MakeArrayType();
        }

        return Types.GetValueOrDefault(typeName);
    }

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        typeName = null;
        if (writeLibrary is null)
        {
            return;
        }

        if (serializedType.Assembly == typeof(LookAlikeBinder).Assembly)
        {
            assemblyName = writeLibrary;
        }
        else if (serializedType.IsGenericType && serializedType.GetGenericTypeDefinition() == typeof(List<>)
            && serializedType.GetGenericArguments()[0].Assembly == typeof(LookAlikeBinder).Assembly)
        {
            typeName = $"{ListPrefix}{serializedType.GetGenericArguments()[0].FullName}, {writeLibrary}]]";
        }
    }
}
