using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;

namespace Scopeline.Game.State;

/// <summary>The preference store of the running world, for the static holders of persisted state.</summary>
internal static class GamePrefs
{
    public static IPreferenceStore Store => World.Current.Prefs;
}
