namespace CornerOffice;

// Stand-in until the save work lands.
public class SaveDataGeneric<T>
{
    public string name;

    public SaveDataGeneric(string _name, T _value)
    {
        name = _name;
        Value = _value;
    }

    public T Value { get; set; }
}
