using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Menus;

/// <summary>
/// The weather of a level's environment: when it starts it turns the fog on with its colour and density, puts up its
/// sky, and tints the scope lens of the level controller. Each environment carries one with its own values.
/// </summary>
public sealed class ThemeModel : Behaviour
{
    /// <summary>The single instance, set when the component wakes.</summary>
    public static ThemeModel? instance;

    public Color myFogColor = new(0.75f, 0.8f, 0.85f);

    /// <summary>Tint of the scope lens.</summary>
    public Color myCamLensColor = new(0.8f, 0.9f, 1f, 0.15f);

    /// <summary>The sky material: its "_Top" and "_Horizon" colours paint the sky.</summary>
    public Material? mySkyBox;

    /// <summary>Exponential-squared fog density per metre.</summary>
    public float myFogDensity = 0.01f;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var settings = World.RenderSettings;
        settings.Fog = true;
        settings.FogColor = myFogColor;
        settings.Skybox = mySkyBox;
        settings.FogDensity = myFogDensity;
        var lens = GameManager.instance?.cameraLensMat;
        if (lens is not null) lens.Color = myCamLensColor;
    }
}
