// Classes with the save file's class and member names, for BinaryFormatter to write and read,
// and the copying between them and the game's own. Shared by the fixture generator and the bench.
#pragma warning disable IDE0161
namespace SaveManagement
{
    /// <summary>
    /// BinaryFormatter refuses a class without this attribute and stores each field under its own
    /// name, so renaming Key or Value would stop existing files from matching.
    /// </summary>
    [System.Serializable]
    public class SaveData
    {
        public string Key = "";
        public object? Value;

        public SaveData(string key, object? value)
        {
            Key = key;
            Value = value;
        }
    }

    [System.Serializable]
    public class Data
    {
        /// <summary>
        /// The array type is stored as well, which is why the binder must resolve
        /// "SaveManagement.SaveData[]" as well as the plain class name.
        /// </summary>
        public SaveData[] savedObjectsArray = [];
    }
}

[System.Serializable]
public class EnemyInfo
{
    public enum AnimalType
    {
        /// <summary>
        /// The order fixes the stored numbers, from Bunny = 0 to Hawk = 16. The mapping casts
        /// through int, so a name moved or inserted here but not in the game's enum would silently
        /// turn one animal into another.
        /// </summary>
        Bunny, Wolf, Panda, Pig, ChadRaccoon, Hippo, Snake, Cat, Sloth, Ox, PunchingBag, Beaver, Walrus, Orca, Badger, CEO, Hawk,
    }
}

/// <summary>
/// Only the nested structs are stored; this class supplies the outer part of their runtime names,
/// as in "HistoryManager+FightInfo".
/// </summary>
public class HistoryManager
{
    [System.Serializable]
    public struct FightInfo
    {
        public float WinPercentage;
        public float ScorePercentage;
        public float JabInPercentage;
        public float JabOutPercentage;
        public float BodyInPercentage;
        public float BodyOutPercentage;
    }

    [System.Serializable]
    public struct AnimalGroup
    {
        public EnemyInfo.AnimalType Type;
        public int FightCount;
        public int LastLevelFought;
        public FightInfo Info;
    }
}

namespace FixtureGenerator
{
    using System.Runtime.Serialization;
    using CornerOffice.SaveManagement;
    using Game = CornerOffice;

    /// <summary>Copies stores between the game's classes and the look-alikes.</summary>
    public static class LookAlikeMapping
    {
        /// <summary>
        /// Unqualified SaveData is the game's class here, while SaveManagement.SaveData and the
        /// bare EnemyInfo and HistoryManager are the look-alikes. Lists of the three game types are
        /// rebuilt element by element; any other value, null included, falls through to the last
        /// arm and is passed on as the same object.
        /// </summary>
        public static SaveManagement.Data ToLookAlike(List<SaveData> store) => new()
        {
            savedObjectsArray = [.. store.Select(r => new SaveManagement.SaveData(r.Key, r.Value switch
            {
                List<Game.Fighters.EnemyInfo.AnimalType> l => Copy(l, t => (EnemyInfo.AnimalType)(int)t),
                List<Game.History.HistoryManager.FightInfo> l => Copy(l, ToLookAlike),
                List<Game.History.HistoryManager.AnimalGroup> l => Copy(l, g => new HistoryManager.AnimalGroup
                {
                    Type = (EnemyInfo.AnimalType)(int)g.Type,
                    FightCount = g.FightCount,
                    LastLevelFought = g.LastLevelFought,
                    Info = ToLookAlike(g.Info),
                }),
                var v => v,
            }))],
        };

        /// <summary>
        /// Mirrors ToLookAlike arm for arm: a list type handled in only one direction would come
        /// back as a look-alike list inside a game record.
        /// </summary>
        public static List<SaveData> FromLookAlike(SaveManagement.Data data) =>
            [.. data.savedObjectsArray.Select(r => new SaveData(r.Key, r.Value switch
            {
                List<EnemyInfo.AnimalType> l => Copy(l, t => (Game.Fighters.EnemyInfo.AnimalType)(int)t),
                List<HistoryManager.FightInfo> l => Copy(l, FromLookAlike),
                List<HistoryManager.AnimalGroup> l => Copy(l, g => new Game.History.HistoryManager.AnimalGroup
                {
                    Type = (Game.Fighters.EnemyInfo.AnimalType)(int)g.Type,
                    FightCount = g.FightCount,
                    LastLevelFought = g.LastLevelFought,
                    Info = FromLookAlike(g.Info),
                }),
                var v => v,
            }))];

        /// <summary>
        /// Keeps the capacity as well as the items, because BinaryFormatter writes a list's whole
        /// backing array. A list of 3 items with capacity 4 is stored as an array of 4, and a
        /// tighter copy would give different bytes.
        /// </summary>
        private static List<TOut> Copy<TIn, TOut>(List<TIn> list, Func<TIn, TOut> convert)
        {
            var copy = new List<TOut>(list.Capacity);
            copy.AddRange(list.Select(convert));
            return copy;
        }

        /// <summary>
        /// A field added to the struct must be copied here and in FromLookAlike; one left out
        /// arrives as 0.
        /// </summary>
        private static HistoryManager.FightInfo ToLookAlike(Game.History.HistoryManager.FightInfo f) => new()
        {
            WinPercentage = f.WinPercentage,
            ScorePercentage = f.ScorePercentage,
            JabInPercentage = f.JabInPercentage,
            JabOutPercentage = f.JabOutPercentage,
            BodyInPercentage = f.BodyInPercentage,
            BodyOutPercentage = f.BodyOutPercentage,
        };

        private static Game.History.HistoryManager.FightInfo FromLookAlike(HistoryManager.FightInfo f) => new()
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
    public sealed class LookAlikeBinder(string? writeLibrary) : SerializationBinder
    {
        /// <summary>
        /// The runtime name of a one-argument List up to where its argument's name begins.
        /// </summary>
        private const string ListPrefix = "System.Collections.Generic.List`1[[";

        /// <summary>
        /// Keys are runtime names, with '+' between an outer and a nested type, and carry no
        /// library name.
        /// </summary>
        private static readonly Dictionary<string, Type> Types = new()
        {
            ["SaveManagement.Data"] = typeof(SaveManagement.Data),
            ["SaveManagement.SaveData"] = typeof(SaveManagement.SaveData),
            ["EnemyInfo+AnimalType"] = typeof(EnemyInfo.AnimalType),
            ["HistoryManager+FightInfo"] = typeof(HistoryManager.FightInfo),
            ["HistoryManager+AnimalGroup"] = typeof(HistoryManager.AnimalGroup),
        };

        /// <summary>
        /// Ignores assemblyName, so files naming different libraries resolve alike. Returning null
        /// leaves the type to BinaryFormatter's default lookup, as happens for strings or lists of
        /// plain numbers.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName)
        {
            if (typeName.StartsWith(ListPrefix, StringComparison.Ordinal))
            {
                // The prefix holds no comma, so the first one ends the argument's name:
                // "System.Collections.Generic.List`1[[EnemyInfo+AnimalType, Lib]]" yields
                // "EnemyInfo+AnimalType".
                string argument = typeName[ListPrefix.Length..typeName.IndexOf(',', StringComparison.Ordinal)];
                return Types.TryGetValue(argument, out var element) ? typeof(List<>).MakeGenericType(element) : null;
            }

            // Covers the record array and the backing arrays of the lists:
            // "HistoryManager+FightInfo[]" loses its last two characters before the lookup.
            if (typeName.EndsWith("[]", StringComparison.Ordinal) && Types.TryGetValue(typeName[..^2], out var item))
            {
                return item.MakeArrayType();
            }

            return Types.GetValueOrDefault(typeName);
        }

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // An out value left null makes the formatter write its default name for that part.
            assemblyName = null;
            typeName = null;
            if (writeLibrary is null)
            {
                return;
            }

            // An array type reports its element's assembly, so look-alike arrays take this branch
            // too.
            if (serializedType.Assembly == typeof(LookAlikeBinder).Assembly)
            {
                assemblyName = writeLibrary;
            }
            else if (serializedType.IsGenericType && serializedType.GetGenericTypeDefinition() == typeof(List<>)
                && serializedType.GetGenericArguments()[0].Assembly == typeof(LookAlikeBinder).Assembly)
            {
                // List itself belongs to the framework, so its own library stays at the default;
                // only the argument's library, embedded in the type name, is replaced. BindToType
                // cuts the same form apart again.
                typeName = $"{ListPrefix}{serializedType.GetGenericArguments()[0].FullName}, {writeLibrary}]]";
            }
        }
    }
}
#pragma warning restore IDE0161
