namespace Overrun.Engine.Settings;

/// <summary>One stored value: a float or an int, as it was written.</summary>
public readonly record struct SettingValue(bool IsInt, float Float, int Int)
{
    public static SettingValue OfFloat(float value) => new(false, value, 0);

    public static SettingValue OfInt(int value) => new(true, 0f, value);

    public float AsFloat => IsInt ? Int : Float;

    public int AsInt => IsInt ? Int : (int)Float;
}
