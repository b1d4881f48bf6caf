namespace CornerOffice.SaveManagement;

// Temporary stand-in for the save store until it lands on main; same members, bare dictionary.
public partial class SaveManager
{
    public static readonly Dictionary<string, SaveData> savedItems = new(StringComparer.Ordinal);

    public static event Action? OnEraseSaveData;

    public static object? GetData(string key) => savedItems.TryGetValue(key, out var record) ? record.Value : null;

    public static void SetData(string key, object? value)
    {
        if (savedItems.TryGetValue(key, out var record))
        {
            record.Value = value;
        }
        else
        {
            savedItems.Add(key, new SaveData(key, value));
        }
    }

    public static void WipeFile()
    {
        savedItems.Clear();
        OnEraseSaveData?.Invoke();
    }
}
