using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;

namespace FixtureGenerator;

public static class Program
{
    public static int Main(string[] args)
    {
        var d = new SaveManagement.Data
        {
            savedObjectsArray =
            [
                new("SaveDataRefresh", 1f),
                new("StoryLevel", 3),
                new("Flag", true),
                new("Types", new List<EnemyInfo.AnimalType> { EnemyInfo.AnimalType.Wolf, EnemyInfo.AnimalType.Hawk }),
                new("Groups", new List<HistoryManager.AnimalGroup> { new() { Type = EnemyInfo.AnimalType.Cat, FightCount = 2, Info = new() { WinPercentage = 0.5f } } }),
            ],
        };
        var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, d);
        File.WriteAllBytes("/tmp/probe.dat", ms.ToArray());
        ms.Position = 0;
        var root = NrbfDecoder.Decode(ms, out var map);
        foreach (var kv in map)
        {
            var r = kv.Value;
            Console.WriteLine($"{r.Id.GetHashCode()} {r.RecordType} {r.GetType().Name} {SafeName(r)}");
        }
        Console.WriteLine(root.RecordType);
        return 0;
    }

    private static string SafeName(SerializationRecord r)
    {
        try { return r.TypeName.AssemblyQualifiedName; } catch (Exception e) { return "!" + e.GetType().Name; }
    }
}
