namespace CornerOffice.SaveManagement;

// Temporary stand-in until the save store lands on main.
public class SaveDataGeneric<T>
{
    public string name;

    public SaveDataGeneric(string _name) => name = _name;

    public SaveDataGeneric(string _name, T _value)
    {
        name = _name;
        if (SaveManager.GetData(name) is null)
        {
            Value = _value;
        }
    }

    public T Value
    {
        get => (T)SaveManager.GetData(name)!;
        set => SaveManager.SetData(name, value);
    }
}
