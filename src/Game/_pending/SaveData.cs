namespace CornerOffice.SaveManagement;

// Temporary stand-in until the save store lands on main.
public sealed class SaveData(string key, object? value)
{
    public string Key = key;
    public object? Value = value;
}
