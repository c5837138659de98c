using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Monetization;

/// <summary>The ad manager's part of the start-up hand-over: the menu-ad document's choice, the menu-ad wait, leaving the start-up scene.</summary>
public sealed partial class AdManager
{
    private static readonly string[] CategoryFiles = ["Simulation", "Action", "Racing", "Casual", "Shooting"];

    /// <summary>Chooses the menu-ad document from the account, the category and the orientation.</summary>
    public void GetGameCategory()
    {
        Log.Info("category : " + game_Category);
        var reader = XMLReader.instance;
        if (reader is null) return;
        int category = (int)game_Category;
        if (category < 0 || category >= CategoryFiles.Length) return;
        string brand;
        int bucket;
        switch (account)
        {
            case accountEnum.velmoragames:
            case accountEnum.kestrunegames:
                brand = "Velmora";
                bucket = 0;
                break;
            case accountEnum.tarvexplaygames:
                brand = "Tarvex";
                bucket = 2;
                break;
            default:
                return;
        }
        var folder = isPotrait ? "MenuAdXML/Potrait/" : "MenuAdXML/LandScape/";
        var file = brand + CategoryFiles[category] + (isPotrait ? "Potrait" : "Landscape") + ".xml";
        reader.menuAdXMLLink = Services.Settings.BucketBaseLinks[bucket] + folder + file;
    }

    /// <summary>Leaves the start-up scene now when the menu-ad picture has arrived, else 5 s later.</summary>
    public void CheckMenuAd()
    {
        if (MenuAdImage?.Sprite is not null)
        {
            Log.Info("menu ad loaded .. go to next scene now");
            OpenMenuScene();
        }
        else
        {
            Log.Info("menu ad not loaded .. go to next scene after 5 seconds");
            Invoke(nameof(OpenMenuScene), 5f);
        }
    }

    /// <summary>Loads build index 1, once, and only after the privacy policy was accepted.</summary>
    public void OpenMenuScene()
    {
        if (World.Prefs.GetInt("firstTime", 0) != 1 || firstSceneOpened) return;
        firstSceneOpened = true;
        loadingPage?.SetActive(false);
        World.Scenes.Load(1);
    }
}
