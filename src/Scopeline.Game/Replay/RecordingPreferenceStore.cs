using Scopeline.Engine.Storage;

namespace Scopeline.Game.Replay;

/// <summary>
/// The player's preference store, passed through, that remembers how each key stood when a level first touched it
/// after <see cref="BeginLevel"/>: those start values let a replay world begin from the same settings, gun and
/// progress without a copy of the whole store. A key first touched by a write is read from the store just before.
/// </summary>
public sealed class RecordingPreferenceStore(IPreferenceStore inner) : IPreferenceStore
{
    private readonly Dictionary<string, ReplayPreference?> _startValues = new(StringComparer.Ordinal);
    private bool _capturing;

    public IPreferenceStore Inner => inner;

    /// <summary>Forgets the previous level's start values and captures from now on.</summary>
    public void BeginLevel()
    {
        _startValues.Clear();
        _capturing = true;
    }

    /// <summary>Captures <paramref name="key"/> now, as a read of that type would: for settings read before the level.</summary>
    public void Keep(string key, ReplayPreferenceType type) => Capture(key, type);

    /// <summary>The start values captured since <see cref="BeginLevel"/> (keys that were absent are left out).</summary>
    public List<ReplayPreference> StartValues()
    {
        var list = new List<ReplayPreference>(_startValues.Count);
        foreach (var value in _startValues.Values)
            if (value is { } v) list.Add(v);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Capture(key, ReplayPreferenceType.Int);
        return inner.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        Capture(key, ReplayPreferenceType.Float);
        return inner.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        Capture(key, ReplayPreferenceType.String);
        return inner.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        Capture(key, ReplayPreferenceType.Int);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Capture(key, ReplayPreferenceType.Float);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Capture(key, ReplayPreferenceType.String);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Save() => inner.Save();

    public bool SavingFailed => inner.SavingFailed;

    private void Capture(string key, ReplayPreferenceType type)
    {
        if (!_capturing || _startValues.ContainsKey(key)) return;
        _startValues[key] = !inner.HasKey(key) ? null : type switch
        {
            ReplayPreferenceType.Int => new ReplayPreference(key, type, inner.GetInt(key), 0f, null),
            ReplayPreferenceType.Float => new ReplayPreference(key, type, 0, inner.GetFloat(key), null),
            _ => new ReplayPreference(key, type, 0, 0f, inner.GetString(key)),
        };
    }
}
