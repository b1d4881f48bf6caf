// Classes with the save file's class and member names, for BinaryFormatter to write and read.
#pragma warning disable IDE0161
namespace SaveManagement
{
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
        public SaveData[] savedObjectsArray = [];
    }
}
#pragma warning restore IDE0161

[System.Serializable]
public class EnemyInfo
{
    public enum AnimalType
    {
        Bunny, Wolf, Panda, Pig, ChadRaccoon, Hippo, Snake, Cat, Sloth, Ox, PunchingBag, Beaver, Walrus, Orca, Badger, CEO, Hawk,
    }
}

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
