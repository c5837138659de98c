using Scopeline.Engine.UI;

namespace Scopeline.Game.Localization;

/// <summary>Shows a key's text in the active language on the rich text label of its object.</summary>
public sealed class LocalizedTextTMP : LocalizedLabel<RichTextLabel>
{
}
