namespace Quarrix.Engine;

/// <summary>
/// The persistent key-value store: integers and floats by case-sensitive text key.
/// A key written as one kind and read as the other reads as the default.
/// Writes land in memory at once; persisting them is the store's own business.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    void DeleteAll();
    /// <summary>Called once per frame by the loop; write-behind stores commit from here or their own timer.</summary>
    void FrameEnd(double realTimeSeconds) { }
    /// <summary>Commits everything now (quit, termination).</summary>
    void Flush() { }
}
