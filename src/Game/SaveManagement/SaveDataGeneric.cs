namespace CornerOffice.SaveManagement;

/// <summary>
/// A typed handle on one saved value. Reference values (the lists) are the stored objects
/// themselves, so changing them changes the store; value types are copied in and out.
/// </summary>
public class SaveDataGeneric<T>
{
    public string name;

    public SaveDataGeneric(string _name)
    {
        name = _name;
    }

    /// <summary>Binds to <paramref name="_name"/>, storing <paramref name="_value"/> only if nothing is stored there yet.</summary>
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
        get
        {
            object? stored = SaveManager.GetData(name);
            try
            {
                return (T)stored!;
            }
            catch (Exception e) when (e is InvalidCastException or NullReferenceException)
            {
                throw new InvalidCastException(
                    "Error converting saved value to the correct saved data " + name + " is saved as a type "
                    + (stored?.GetType().FullName ?? "null")
                    + ". This can be caused by data be saved under the same name or a variable changing what variable is saved there.\n"
                    + e.StackTrace,
                    e);
            }
        }

        set => SaveManager.SetData(name, value);
    }
}
