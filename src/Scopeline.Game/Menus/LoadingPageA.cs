using System.Collections;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Routines;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>A splash animation: a spinner turning fast and a "Loading..." line whose dots come and go, with no scene change of its own.</summary>
public sealed class LoadingPageA : Behaviour
{
    /// <summary>Spin of <see cref="rotator"/> about the world Z axis, degrees per second.</summary>
    public const float SpinDegreesPerSecond = -500f;

    /// <summary>Authored; not used by the operations.</summary>
    public SceneObject? logo, crossFadeImg;

    public Text? LoadingText;

    public SceneObject? rotator;

    /// <summary>Seconds (game time) between two steps of the line.</summary>
    public float intervalTime = 0.2f;

    protected override void Start() => StartRoutine(LoadingAnim());

    protected override void Update()
    {
        if (rotator is null) return;
        float step = SpinDegreesPerSecond * World.Time.DeltaTime * (MathF.PI / 180f);
        var t = rotator.Transform;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step) * t.Rotation;
    }

    public IEnumerator LoadingAnim()
    {
        while (true)
        {
            yield return new WaitSeconds(0f);
            LoadingText?.SetText("Loading");
            yield return new WaitSeconds(intervalTime);
            LoadingText?.SetText("Loading.");
            yield return new WaitSeconds(intervalTime);
            LoadingText?.SetText("Loading..");
            yield return new WaitSeconds(intervalTime);
            LoadingText?.SetText("Loading...");
            yield return new WaitSeconds(2f * intervalTime);
        }
    }
}
