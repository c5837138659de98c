using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>Measures the real time since a saved moment, kept in the preferences as a packed 64-bit date.</summary>
public sealed class TimeMaster : Behaviour
{
    public static TimeMaster? instance;

    public DateTime currentDate, oldDate;
    public string saveLocation = "";

    /// <summary>The clock; tests set a fixed one.</summary>
    public Func<DateTime> now = () => DateTime.Now;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        saveLocation = "LastSavedDate1";
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Real seconds from the saved moment to now; with nothing saved, the seconds since year 1.</summary>
    public float CheckDate()
    {
        currentDate = now();
        var saved = World.Prefs.GetString(saveLocation, "1");
        oldDate = long.TryParse(saved, NumberStyles.Integer, CultureInfo.InvariantCulture, out long packed) ? Decode(packed) : DateTime.MinValue;
        Log.Info("old date :" + oldDate.ToString(CultureInfo.InvariantCulture));
        var seconds = (float)(currentDate - oldDate).TotalSeconds;
        Log.Info("Difference : " + seconds.ToString(CultureInfo.InvariantCulture));
        return seconds;
    }

    public void SaveDate()
    {
        var date = now();
        World.Prefs.SetString(saveLocation, date.ToBinary().ToString(CultureInfo.InvariantCulture));
        Log.Info("Saving this date to playerprefs: " + date.ToString(CultureInfo.InvariantCulture));
    }

    // A stored value that is no packed date (hand-edited preferences) counts as nothing saved.
    private static DateTime Decode(long packed)
    {
        try { return DateTime.FromBinary(packed); }
        catch (ArgumentException) { return DateTime.MinValue; }
    }
}
