namespace Scopeline.Game.Content.Scenes;

/// <summary>The scenes of the game by name; the first two are build indices 0 and 1.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string Menu = "Menu";
    public const string Upgrade = "Upgrade";
    public const string InGame = "InGame";
    public const string LoadingScene = "LoadingScene";
    public const string TapTarget = "TapTarget";
    public const string AdTest = "AdTest";
}
