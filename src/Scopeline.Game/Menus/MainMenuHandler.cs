using Scopeline.Engine.Core;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// Decides which page of the "Menu" scene shows when it loads (the main menu, or level selection when the previous
/// scene asked for it through <see cref="StaticVariables.openLevelSelection"/>) and switches between the two.
/// </summary>
public sealed class MainMenuHandler : Behaviour
{
    /// <summary>The single instance, set when the component wakes.</summary>
    public static MainMenuHandler? instance;

    public SceneObject? menuPage;

    /// <summary>The level selection page; it carries the <see cref="LevelSelectionHandler"/>.</summary>
    public SceneObject? levelSelectionPage;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        // A one-shot request: the level complete page and the shop send the player straight to level selection.
        if (StaticVariables.openLevelSelection)
        {
            OpenLevelSelectionPage();
            StaticVariables.openLevelSelection = false;
        }
        else
        {
            OpenMenuPage();
        }
    }

    public void OpenMenuPage()
    {
        menuPage?.SetActive(true);
        levelSelectionPage?.SetActive(false);
    }

    public void OpenLevelSelectionPage()
    {
        menuPage?.SetActive(false);
        if (levelSelectionPage is null) return;
        levelSelectionPage.SetActive(true);
        levelSelectionPage.GetComponent<LevelSelectionHandler>()?.Initialize();
    }
}
