namespace CornerOffice.SaveManagement;

/// <summary>The root of the save file: every record of the store, in the store's order.</summary>
public class Data
{
    public SaveData[] savedObjectsArray = [];

    public Data()
    {
    }

    public Data(Dictionary<string, SaveData> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        savedObjectsArray = new SaveData[dictionary.Count];
        int i = 0;
        foreach (var record in dictionary.Values)
        {
            savedObjectsArray[i++] = record;
        }
    }
}
