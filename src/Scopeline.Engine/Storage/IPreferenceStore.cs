namespace Scopeline.Engine.Storage;

/// <summary>
/// The key-value preference store every persisted value of the game lives in: integers, floats and texts,
/// each read with the caller's default when the key is absent. A write is stored when the call returns.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Flushes anything buffered; stores that write through may do nothing.</summary>
    void Save();

    /// <summary>
    /// True once writes stopped reaching lasting storage though they should (the file cannot be written): the values
    /// live in memory for the rest of the session. Stores that are in memory by design never fail.
    /// </summary>
    bool SavingFailed => false;
}
