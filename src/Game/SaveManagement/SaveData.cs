namespace CornerOffice.SaveManagement;

/// <summary>One saved value under its key; the same object lives in the store and in the file.</summary>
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
