using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.State;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// Creates the equipped gun when the level starts: copies its template from the gun list under the spawn parent,
/// hands it the aiming camera, gives the scope lens camera that gun's zoom, shows the gun's HUD picture and sizes the
/// lens view for it. Reached through <see cref="instance"/>; the gun and the gun controller read the created gun.
/// </summary>
public sealed class WeaponHolder : Behaviour
{
    /// <summary>The single instance, set when the component wakes.</summary>
    public static WeaponHolder? instance;

    /// <summary>Authored; the gun templates and lens values.</summary>
    public GunsConfig? gunsConfig;

    /// <summary>Authored; the aiming camera, handed to the created gun.</summary>
    public Camera? mainCamera;

    /// <summary>Authored; the camera rendering the scope lens view.</summary>
    public Camera? lensCamera;

    /// <summary>Authored; one HUD picture per gun, by gun index.</summary>
    public SceneObject[] weaponImages = [];

    /// <summary>Authored; uniform scale of the lens view object per gun index.</summary>
    public float[] scaleValue = [];

    /// <summary>Authored; plays the shot sound.</summary>
    public AudioSource? gunAudioSource;

    /// <summary>The created gun.</summary>
    public Gun? currentGun;

    /// <summary>Authored; parent of the created gun.</summary>
    public Transform? gunsSpawnParent;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        int index = StaticVariables.CurrentGun;
        var guns = gunsConfig?.gunsData;
        if (guns is null || guns.gunsPrefab.Count == 0)
        {
            Log.Error("[Gun] The gun holder has no gun list; no gun is created");
            return;
        }
        if ((uint)index >= (uint)guns.gunsPrefab.Count)
        {
            // A stored gun index from a longer gun list (or a damaged store) must not leave the player unarmed.
            Log.Warning($"[Gun] Gun index {index} is not in the gun list of {guns.gunsPrefab.Count}; gun 0 is used");
            index = 0;
        }

        var copy = World.Templates.Instantiate(guns.gunsPrefab[index], Transform.Position, Quaternion.Identity);
        if (copy is null) return;
        copy.Transform.SetParent(gunsSpawnParent, worldPositionStays: false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);

        currentGun = copy.GetComponent<Gun>();
        if (currentGun is null)
        {
            Log.Error($"[Gun] The gun template '{guns.gunsPrefab[index]}' has no Gun component");
            return;
        }
        currentGun.mainCamera = mainCamera;

        if (lensCamera is not null && index < guns.lensValue.Count) lensCamera.FieldOfView = guns.lensValue[index];

        foreach (var picture in weaponImages) picture?.SetActive(false);
        if (index < weaponImages.Length) weaponImages[index]?.SetActive(true);

        if (GunController._instance?.lensCamObj is { } lensView && index < scaleValue.Length)
            lensView.Transform.LocalScale = new Vector3(scaleValue[index]);
    }
}
