namespace Quarrix.Engine;

/// <summary>One saved key as the file holds it. Floats travel as their bit pattern, so every value, NaN and -0 included, comes back exactly.</summary>
internal readonly record struct StoreEntry(string Key, StoreValueKind Kind, int Bits)
{
    public static StoreEntry OfInt(string key, int value) => new(key, StoreValueKind.Int, value);
    public static StoreEntry OfFloat(string key, float value) => new(key, StoreValueKind.Float, BitConverter.SingleToInt32Bits(value));
    public float FloatValue => BitConverter.Int32BitsToSingle(Bits);
}

internal enum StoreValueKind { Int = 0, Float = 1 }
