using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The line a shot drew through the air, as the gun's view sees it: a bullet crosses a range in a frame or two, far
/// too fast to follow, so its path stays on the screen for a moment after it ends and then fades. It follows the
/// bullet of each shot from the muzzle of the rifle in the hands to where it ended (or, for a shot into the open, to
/// where it was after <see cref="followSeconds"/>), in segments each sized for its own distance from the camera so the
/// line is the same few pixels wide near and far. A ride's bullet is shown by the bullet-time camera instead, so a
/// takeover ends the trail.
/// </summary>
public sealed class ShotTrail : Behaviour
{
    /// <summary>Unit streaks along +Z, centred, children of this object, laid along the path in order.</summary>
    public MeshRenderer[] segments = [];

    /// <summary>The segments' shared material (this trail's own), whose alpha fades the line out.</summary>
    public Material? material;

    /// <summary>Colour of the line at full strength: a hot orange that stands out on sand, grass, snow and grey halls alike.</summary>
    public Color color = new(1f, 0.42f, 0.08f, 1f);

    /// <summary>Width as a fraction of the distance from the camera (0.005 is about 4 px at 1280×720 and 50°), and the least width (metres).</summary>
    public float widthPerMetre = 0.005f, minWidth = 0.003f;

    /// <summary>How far from the eye the line starts (metres), on the sight line through the drawn muzzle.</summary>
    public float startMetres = 2f;

    /// <summary>No part of the line is drawn closer than this to the camera (metres).</summary>
    public float nearMetres = 1f;

    /// <summary>Seconds (game time) the line stays after the bullet ended, the last <see cref="fadeSeconds"/> of them fading.</summary>
    public float lingerSeconds = 0.8f, fadeSeconds = 0.4f;

    /// <summary>Longest the line follows a bullet that meets nothing (seconds, game time): by then it is far down-range.</summary>
    public float followSeconds = 0.25f;

    private AS_Bullet? _bullet;
    private AS_ActionCamera? _action;
    private Vector3 _from, _to, _launchDirection = Vector3.UnitZ;
    private SceneObject? _measured;
    private float _muzzleZ;
    private float _flown, _sinceEnd;
    private bool _on;

    /// <summary>The line is up (some of it may still be out of the picture).</summary>
    public bool Showing => _on;

    /// <summary>Where the line starts (the shot's launch point) and ends (world, metres).</summary>
    public Vector3 From => _from;

    public Vector3 To => _to;

    protected override void Start()
    {
        _action = World.FindObjectOfType<AS_ActionCamera>(includeInactive: true);
        Hide();
    }

    /// <summary>A new shot: the line starts at its launch point and grows with its bullet.</summary>
    public void Follow(AS_Bullet bullet)
    {
        _bullet = bullet;
        _from = bullet.pointShoot;
        _to = _from;
        var launch = bullet.initialVelocity;
        _launchDirection = launch.LengthSquared() > 1e-8f ? Vector3.Normalize(launch) : bullet.Transform.Forward;
        _flown = 0f;
        _sinceEnd = 0f;
        _on = true;
    }

    /// <summary>The bullet met something at <paramref name="point"/>: the line ends there and starts to linger.</summary>
    public void EndAt(Vector3 point)
    {
        if (!_on) return;
        _to = point;
        _bullet = null;
    }

    protected override void LateUpdate()
    {
        if (!_on) return;
        float dt = World.Time.DeltaTime;
        if (_bullet is not null)
        {
            // A bullet that ends goes (or, kept for the next shot, is switched off) at the end of its frame.
            bool flying = _bullet && !_bullet.IsDestroyed && _bullet.SceneObject.ActiveInHierarchy && _flown < followSeconds;
            if (flying) _to = _bullet.Transform.Position;
            _flown += dt;
            if (!flying) _bullet = null;
        }
        else _sinceEnd += dt;

        var camera = ShotView.Current(_action);
        if (_sinceEnd >= lingerSeconds || ShotView.ActionHasView(_action) || camera is null)
        {
            _on = false;
            Hide();
            return;
        }
        float strength = Math.Clamp((lingerSeconds - _sinceEnd) / MathF.Max(fadeSeconds, 1e-3f), 0f, 1f);
        if (material is not null) material.Color = color with { A = color.A * strength };
        Lay(LineStart(camera), camera.Transform.Position);
    }

    /// <summary>
    /// Where the line starts: on the sight line through the muzzle of the rifle drawn in the hands, so that the line
    /// leaves the gun the player sees and crosses the picture to where the shot went. Seen from the eye the bullet's
    /// own path (it leaves just above the eye) is a dot under the crosshair that tells nothing.
    /// </summary>
    private Vector3 LineStart(Camera view)
    {
        var fallback = _from + _launchDirection * startMetres;
        var model = WeaponHolder.instance?.currentGun?.gunModel;
        var weapon = GunController._instance?.weaponCamera?.GetComponent<Camera>();
        if (model is null || !model || !model.ActiveInHierarchy || weapon is null || !weapon.Enabled
            || !ReferenceEquals(view, WeaponHolder.instance?.mainCamera)) return fallback;
        if (!ReferenceEquals(model, _measured))
        {
            _measured = model;
            _muzzleZ = FarthestZ(model.Transform);
        }
        var tip = Vector3.Transform(new Vector3(0f, 0f, _muzzleZ), model.Transform.LocalToWorldMatrix);
        var screen = weapon.WorldToScreenPoint(tip);
        if (screen.Z <= weapon.NearClip) return fallback;
        var (origin, direction) = view.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        return origin + direction * startMetres;
    }

    /// <summary>The model's reach along its barrel (+Z, metres): its parts sit at the model's own origin.</summary>
    private static float FarthestZ(Transform model)
    {
        float z = 0f;
        if (model.SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh) z = mesh.Bounds.Max.Z;
        for (int i = 0; i < model.ChildCount; i++) z = MathF.Max(z, FarthestZ(model.GetChild(i)));
        return z;
    }

    /// <summary>
    /// The segments from <paramref name="start"/> to the end, each a fixed ratio longer than the one before, so every
    /// one spans about the same share of its distance from a camera near the start.
    /// </summary>
    private void Lay(Vector3 start, Vector3 eye)
    {
        var path = _to - start;
        float total = path.Length();
        int count = segments.Length;
        if (total <= 0.5f || count == 0 || Vector3.Dot(_to - _from, _launchDirection) <= startMetres)
        {
            Hide();
            return;
        }
        var direction = path / total;
        Transform.SetPositionAndRotation(start, Transform.LookRotation(direction, Vector3.UnitY));
        float lead = MathF.Max(Vector3.Distance(start, eye), 0.5f);
        float ratio = MathF.Pow((total + lead) / lead, 1f / count);
        float near = 0f, boundary = lead;
        for (int i = 0; i < count; i++)
        {
            boundary *= ratio;
            float far = i == count - 1 ? total : boundary - lead;
            var segment = segments[i];
            // Nearest point of this piece to the camera: a piece passing at arm's length would fill the picture.
            float along = Math.Clamp(Vector3.Dot(eye - start, direction), near, far);
            bool clear = far > near && Vector3.Distance(start + direction * along, eye) >= nearMetres;
            segment.Enabled = clear;
            if (clear)
            {
                float middle = 0.5f * (near + far);
                float width = MathF.Max(minWidth, Vector3.Distance(start + direction * middle, eye) * widthPerMetre);
                segment.Transform.LocalPosition = new Vector3(0f, 0f, middle);
                segment.Transform.LocalScale = new Vector3(width, width, far - near);
            }
            near = far;
        }
    }

    private void Hide()
    {
        foreach (var segment in segments) segment.Enabled = false;
    }
}
