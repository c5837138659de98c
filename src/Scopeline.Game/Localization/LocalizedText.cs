using Scopeline.Engine.UI;

namespace Scopeline.Game.Localization;

/// <summary>Shows a key's text in the active language on the plain text label of its object.</summary>
public sealed class LocalizedText : LocalizedLabel<Text>
{
}
