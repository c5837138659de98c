using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// One level button of the level selection grid. The button's name carries its number after an underscore
/// ("Level_12"); its first three children are the star images and its fourth child is the number label.
/// </summary>
public sealed class Level : Behaviour
{
    /// <summary>The number label (the button's fourth child).</summary>
    public Text? levelTxt;

    /// <summary>The first three children: the star images.</summary>
    public List<Transform> stars = new(3);

    /// <summary>The button object's name.</summary>
    public string levelStr = string.Empty;

    /// <summary>The name split at '_'.</summary>
    public string[] strArr = [];

    public int levelNumber;

    /// <summary>A padlock over the button, shown while the level is locked (optional).</summary>
    public SceneObject? lockIcon;

    /// <summary>Reads the number from the name and shows stars and background for the current mode's progress.</summary>
    public void Initialize()
    {
        var handler = LevelSelectionHandler.instance;
        levelTxt = Transform.ChildCount > 3 ? Transform.GetChild(3).SceneObject.GetComponent<Text>() : null;
        levelStr = Name;
        strArr = levelStr.Split('_');
        var numberText = strArr.Length > 1 ? strArr[1] : string.Empty;
        if (levelTxt is not null) levelTxt.Text = numberText;
        levelNumber = int.TryParse(numberText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

        int current = ProgressManager.GetCurrentLevel();
        stars.Clear();
        for (int i = 0; i < 3 && i < Transform.ChildCount; i++)
        {
            var star = Transform.GetChild(i);
            stars.Add(star);
            var image = star.SceneObject.GetComponent<Image>();
            if (image is not null) image.Sprite = levelNumber < current ? handler?.yellowStar : handler?.greyStar;
        }
        var own = GetComponent<Image>();
        if (own is not null) own.Sprite = levelNumber > current ? handler?.levelOff : handler?.levelOn;
        lockIcon?.SetActive(levelNumber > current);
        // The level to play next leads the page for keys and pads.
        if (GetComponent<Button>() is { } button) button.Primary = levelNumber == current;
    }
}
