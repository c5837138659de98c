using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Desktop.Scenes;

/// <summary>
/// A scene whose objects move by the clock (per frame and per physics step, in game time), so two runs compare
/// frame for frame: the headless and the windowed run of the same seconds must end in the same state.
/// </summary>
public static class MotionScene
{
    public static World Build(int width, int height)
    {
        var world = SceneKit.NewWorld(width, height);
        world.Build(() =>
        {
            var camera = SceneKit.AddCamera(world, "Camera", new Vector3(0, 3, -12), new Vector3(10, 0, 0));
            camera.SceneObject.Tag = "MainCamera";
            SceneKit.AddSun(world, new Vector3(45, 30, 0));
            SceneKit.AddMesh(world, "Ground", MeshFactory.Plane(60, 60), new Material("ground", RangeScene.Ground), Vector3.Zero);
            var mesh = MeshFactory.Sphere(0.5f, 12, 16);
            for (int i = 0; i < 12; i++)
            {
                var r = SceneKit.AddMesh(world, "Ball " + i, mesh, new Material("ball", new Color(0.2f + i * 0.06f, 0.4f, 0.8f - i * 0.05f)),
                    new Vector3(-5.5f + i, 1f + i * 0.3f, 2f));
                var mover = r.SceneObject.AddComponent<Bouncer>();
                mover.Seed = i;
            }
            return 0;
        });
        return world;
    }

    /// <summary>Falls and bounces in physics steps, and spins every frame.</summary>
    private sealed class Bouncer : Behaviour
    {
        public int Seed;
        private float _velocity;

        protected override void Start() => _velocity = Seed * 0.37f;

        protected override void FixedUpdate()
        {
            float dt = World.Time.DeltaTime;
            _velocity -= 9.81f * dt;
            var p = Transform.Position;
            p.Y += _velocity * dt;
            if (p.Y < 0.5f)
            {
                p.Y = 0.5f;
                _velocity = MathF.Abs(_velocity) * 0.8f;
            }
            Transform.Position = p;
        }

        protected override void Update() => Transform.Rotate(new Vector3(0, 90f * World.Time.DeltaTime, 0));
    }
}
