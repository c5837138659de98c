using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

/// <summary>A stand-in bullet-time camera with one preset that writes down what each bullet tells it.</summary>
internal sealed class RecordingCamera : Behaviour, IBulletCameraSource, IBulletCameraPreset
{
    public readonly List<string> Calls = new();

    /// <summary>The object announced by the path prediction, and where.</summary>
    public (AS_BulletHiter Target, Vector3 Point)? First;

    public IBulletCameraPreset GetPresets() => this;

    public void Shoot(SceneObject bullet) => Calls.Add("Shoot " + bullet.Name);

    public void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        First = (target, point);
        Calls.Add("FirstDetected " + target.Name);
    }

    public void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => Calls.Add("TargetDetected " + target.Name);

    public void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => Calls.Add("TargetHited " + target.Name);

    public void OnBulletDestroy() => Calls.Add("OnBulletDestroy");
}
