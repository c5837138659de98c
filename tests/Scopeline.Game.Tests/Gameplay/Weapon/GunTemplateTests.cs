/*
 * Checks the gun catalogue against what is made from it: the templates, the gun list, the prices,
 * the reticles and the icon pictures. A gun is known by its catalogue index, and index 0 is the
 * free one without a lens. Tests that need a gun object first register the statics, then the
 * templates on a new world, and only then instantiate by the design's TemplateName. The lens view
 * test uses a full weapon scene instead.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

[Collection(GameStaticsCollection.Name)]
public class GunTemplateTests
{
    /// <summary>
    /// Built from the catalogue's length, so a newly added gun is tested without a change here.
    /// </summary>
    public static TheoryData<int> Guns => new(Enumerable.Range(0, GunCatalog.All.Count));

    [Theory, MemberData(nameof(Guns))]
    public void Each_gun_template_is_a_complete_gun_whose_scope_pose_puts_the_sight_on_the_view_axis(int index)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World();
        GunTemplates.Register(world);
        var design = GunCatalog.All[index];
        var copy = world.Templates.Instantiate(design.TemplateName)!;

        var gun = copy.GetComponent<Gun>()!;
        Assert.Equal(design.HasLens, gun.isLens);
        Assert.Equal(design.AutoShootTimer, gun.autoShootTimer);
        Assert.Same(ClipCatalog.Get(design.ShotClip), gun.shootClip);
        Assert.Equal(design.ShotPitch, copy.GetComponent<GunShotVoice>()!.pitch);
        Assert.NotNull(copy.GetComponent<GunAnimator>());
        var renderers = copy.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Length >= 3);
        // A mesh left on another layer, or outside gunModel as checked next, would not be treated
        // as part of the weapon model.
        Assert.All(renderers, r => Assert.Equal(GunTemplates.WeaponLayer, r.SceneObject.Layer));
        Assert.All(renderers, r => Assert.True(r.Transform.IsChildOf(gun.gunModel!.Transform)));

        // With the pivot in the scope pose, the rear of the sight lies on the camera's axis (open sights: held their
        // drop under it) just ahead of the eye, and the line through the sight runs parallel to that axis.
        var pivotToEye = Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(gun.scopeRotation)) * Matrix4x4.CreateTranslation(gun.scopePosition);
        // Takes a point of the gun model to camera space: shifted by the hip offset, then turned,
        // then moved. System.Numerics transforms row vectors, so the left factor of the product,
        // the rotation, acts first.
        Vector3 InView(Vector3 p) => Vector3.Transform(p + GunTemplates.HipOffset, pivotToEye);
        var rear = InView(new Vector3(0f, design.SightHeight, design.SightRearZ));
        // A second point half a unit further along the sight. If only the rear were checked, a
        // tilted gun whose rear happens to lie on the axis would pass.
        var ahead = InView(new Vector3(0f, design.SightHeight, design.SightRearZ + 0.5f));
        Assert.Equal(0f, rear.X, 4);
        Assert.Equal(-design.SightDrop, rear.Y, 4);
        Assert.Equal(design.EyeDistance, rear.Z, 4);
        Assert.Equal(0f, ahead.X, 3);
        Assert.Equal(-design.SightDrop, ahead.Y, 0.0005);
    }

    [Fact]
    public void The_gun_list_names_every_template_with_a_lens_zoom_that_rises_with_the_guns()
    {
        GameStatics.EnsureRegistered();
        var world = new World();
        GunTemplates.Register(world);
        var data = GunCatalog.CreateConfig().gunsData;
        Assert.Equal(GunCatalog.All.Count, data.gunsPrefab.Count);
        Assert.Equal(data.gunsPrefab.Count, data.lensValue.Count);
        Assert.All(data.gunsPrefab, name => Assert.True(world.Templates.Exists(name)));
        // Equal counts before and after Distinct mean that no value occurs twice; the checks below
        // use the same comparison.
        Assert.Equal(data.gunsPrefab.Count, data.gunsPrefab.Distinct().Count());
        Assert.False(GunCatalog.All[0].HasLens);
        // Scoped guns differ in zoom, countdown and shot.
        var scoped = GunCatalog.All.Skip(1).ToList();
        Assert.All(scoped, g => Assert.True(g.HasLens));
        Assert.Equal(scoped.Count, scoped.Select(g => g.LensFieldOfView).Distinct().Count());
        Assert.Equal(scoped.Count, scoped.Select(g => g.AutoShootTimer).Distinct().Count());
        // Every gun sounds its own: a clip of its own, or a shared clip at a pitch of its own.
        Assert.Equal(GunCatalog.All.Count, GunCatalog.All.Select(g => (g.ShotClip, g.ShotPitch)).Distinct().Count());
    }

    [Fact]
    public void The_line_up_has_eight_guns_priced_upward_from_a_free_first_one()
    {
        Assert.True(GunCatalog.All.Count >= 8);
        var prices = GunCatalog.Prices();
        Assert.Equal(0, prices[0]);
        // Strictly upward: two guns at the same price fail as well.
        for (int i = 1; i < prices.Length; i++) Assert.True(prices[i] > prices[i - 1], $"gun {i} costs no more than gun {i - 1}");
        // The guns added after the first five reuse the clip catalogue's shots in its order, lower in pitch.
        for (int i = 5; i < GunCatalog.All.Count; i++)
        {
            Assert.Equal(ClipCatalog.ShotForGun(i).Name, GunCatalog.All[i].ShotClip);
            // The upper end lies below 1, so a reused clip is really lowered in pitch.
            Assert.InRange(GunCatalog.All[i].ShotPitch, 0.5f, 0.95f);
        }
    }

    [Fact]
    public void Each_scoped_gun_looks_through_a_reticle_of_its_own()
    {
        var scoped = GunCatalog.All.Where(g => g.HasLens).ToList();
        Assert.Equal(scoped.Count, scoped.Select(g => g.Reticle).Distinct().Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_lens_view_shows_only_the_equipped_guns_reticle_while_scoped(int gun)
    {
        using var scene = WeaponScene.Create(gun: gun);
        // The search runs before the press, when the lens view may still be inactive, so it has to
        // include inactive objects.
        var reticle = scene.Rig.LensView.GetComponentInChildren<GunReticle>(includeInactive: true)!;
        scene.Press();
        scene.Run(0.6f);
        Assert.True(scene.Rig.LensView.ActiveInHierarchy);
        var expected = GunCatalog.All[gun].Reticle;
        // The enum value is also the index into styles, and a null entry there counts as hidden.
        Assert.Equal(expected, reticle.shown);
        // The plain cross has no marks of its own: then no group shows at all.
        for (int i = 0; i < reticle.styles.Length; i++)
            Assert.Equal(i == (int)expected && expected != ReticleStyle.Plain, reticle.styles[i]?.ActiveInHierarchy ?? false);
        // An active group without images would pass the loop above yet draw nothing.
        if (expected != ReticleStyle.Plain) Assert.NotEmpty(reticle.styles[(int)expected]!.GetComponentsInChildren<Scopeline.Engine.UI.Image>());
    }

    [Fact]
    public void A_gun_tunes_the_holders_shot_source_to_its_pitch_when_it_starts()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World();
        GunTemplates.Register(world);
        var holderObject = world.CreateObject("Holder");
        var holder = holderObject.AddComponent<WeaponHolder>();
        holder.gunAudioSource = holderObject.AddComponent<Scopeline.Engine.Audio.AudioSource>();
        // The last gun is one of those held to a pitch between 0.5 and 0.95, so the final check
        // can tell a tuned source from one left at 1.
        var design = GunCatalog.All[^1];
        world.Templates.Instantiate(design.TemplateName);
        // The holder and its source already exist when this step lets the gun start and pass on
        // its pitch.
        world.Step();
        Assert.Equal(design.ShotPitch, holder.gunAudioSource.Pitch);
        Assert.NotEqual(1f, holder.gunAudioSource.Pitch);
    }

    [Theory, MemberData(nameof(Guns))]
    public void Each_gun_picture_is_its_side_view_muzzle_to_the_right(int index)
    {
        GameStatics.EnsureRegistered();
        _ = new World();
        var icon = GunLibrary.Get(index).Icon;
        Assert.Equal(GunModel.IconName(GunCatalog.All[index].TemplateName), icon.Name);
        var pixels = icon.Pixels!;
        int w = (int)icon.Size.X, h = (int)icon.Size.Y;
        // Pixels are stored row by row, four bytes each with alpha last: in a picture 100 wide,
        // pixel (2, 1) has its alpha at (100 + 2) * 4 + 3 = 411.
        int Alpha(int x, int y) => pixels[(y * w + x) * 4 + 3];

        int opaque = 0;
        for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] > 128) opaque++;
        // Between 8 and 60 percent of the picture must be covered, which rules out both a blank
        // icon and a filled rectangle.
        Assert.InRange(opaque / (float)(w * h), 0.08f, 0.6f);

        // The gun spans the width; at the right end only the thin muzzle is left, at the left end the tall butt.
        static int Column(Func<int, int, int> alpha, int x, int h) => Enumerable.Range(0, h).Count(y => alpha(x, y) > 128);
        // The outermost columns holding at least one pixel with alpha above 128 mark the gun's two
        // ends.
        int left = Enumerable.Range(0, w).First(x => Column(Alpha, x, h) > 0);
        int right = Enumerable.Range(0, w).Last(x => Column(Alpha, x, h) > 0);
        Assert.True(right - left > w * 0.85f);
        // Compared three columns in from each end. A mirrored picture would have the tall butt on
        // the right and fail.
        Assert.True(Column(Alpha, left + 3, h) > Column(Alpha, right - 3, h));
    }
}
