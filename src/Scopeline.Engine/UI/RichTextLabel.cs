namespace Scopeline.Engine.UI;

/// <summary>
/// The second kind of label some pages use, the rich text one: a separate type so that components made for
/// one kind of label (a localized text of either kind) find their own. Laid out like <see cref="TextGraphic"/>;
/// markup is read unless switched off.
/// </summary>
public sealed class RichTextLabel : TextGraphic
{
}
