namespace Assets.Scripts.UI.Utils;

/// <summary>Change-detecting assignments for property setters that only act on a real change.</summary>
public static class PropertySetter
{
    public static bool SetStruct<T>(ref T currentValue, T newValue)
        where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(currentValue, newValue))
        {
            return false;
        }

        currentValue = newValue;
        return true;
    }

    /// <summary>Strings count as equal by their text, so an equal copy keeps the old object.</summary>
    public static bool SetClass<T>(ref T? currentValue, T? newValue)
        where T : class
    {
        if ((currentValue is null && newValue is null) || (currentValue is not null && currentValue.Equals(newValue)))
        {
            return false;
        }

        currentValue = newValue;
        return true;
    }
}
