/*
 * Checks target and bullet templates by building them and reading back their components. Two
 * theories place a template on a fresh BulletRange, take its AS_BulletHiter and inspect either its
 * wiring (kind, points, renderer, collider, piece group) or the fit and motion of its break
 * pieces. The last test instantiates templates straight from the world's registry and reads the
 * bullet's physics settings. The class joins the statics collection because gameplay code keeps
 * static state, and xUnit does not run classes of one collection in parallel.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Kind = Scopeline.Game.Gameplay.AS_BulletHiter.breakableObjEnum;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

[Collection(GameStaticsCollection.Name)]
public class TargetTemplateTests
{
    /// <summary>
    /// The rows marked true are the same seven templates that the pieces test below lists as
    /// InlineData, so a new breakable template has to be entered in both places.
    /// </summary>
    public static TheoryData<string, Kind, int, bool> Kinds => new()
    {
        // template, kind, points once started (7 authored; the level parent's value for the kinds that take it), breaks
        { TargetTemplates.Bottle, Kind.bottle, BulletRange.BottlePoints, true },
        { TargetTemplates.Watermelon, Kind.watermelon, BulletRange.MelonPoints, true },
        { TargetTemplates.Apple, Kind.apple, BulletRange.ApplePoints, true },
        { TargetTemplates.Balloon, Kind.balloon, BulletRange.BalloonPoints, true },
        { TargetTemplates.Plate, Kind.plate, BulletRange.PlatePoints, true },
        { TargetTemplates.Pot, Kind.pot, BulletRange.PotPoints, true },
        { TargetTemplates.TargetBoard, Kind.target, 7, false },
        { TargetTemplates.BreakableTargetBoard, Kind.targetBreakable, 7, true },
        { TargetTemplates.TinSign, Kind.none, 7, false },
        { TargetTemplates.WoodPlank, Kind.none, 7, false },
        { TargetTemplates.MetalSheet, Kind.none, 7, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_hittable_template_has_its_kind_its_points_source_and_its_pieces(string template, Kind kind, int points, bool breaks)
    {
        // Filled by the callback while Create runs, which is why it is nullable here and read with
        // "!" only after Create has returned.
        SceneObject? copy = null;
        using var range = BulletRange.Create((w, level) =>
        {
            copy = BulletRange.Place(w, level, template, new Vector3(0f, 1f, 20f));
            // The 7 is written before the range starts, so it acts as a marker: a Bottle row
            // expects BottlePoints because the start replaced it, while a TinSign row still
            // expects 7.
            copy.GetComponentInChildren<AS_BulletHiter>()!.point = 7;
        });
        var hitter = copy!.GetComponentInChildren<AS_BulletHiter>()!;

        Assert.Equal(kind, hitter.breakbleObj);
        Assert.Equal(points, hitter.point);
        Assert.Same(copy, hitter.RootObject);
        // The level controller switches off the look and the collider of the object it breaks: both sit with the component.
        Assert.NotNull(hitter.GetComponent<MeshRenderer>()?.Mesh);
        Assert.NotNull(hitter.GetComponent<MeshCollider>());
        Assert.Equal(breaks, hitter.breakPieceParent is not null);
        // Templates that do not break have no piece group, so the remaining checks would
        // dereference null.
        if (!breaks) return;
        var pieces = hitter.breakPieceParent!;
        Assert.False(pieces.ActiveSelf);
        // A zero offset makes the pieces appear exactly where the whole object stood once the
        // group is activated.
        Assert.Equal(Vector3.Zero, pieces.Transform.LocalPosition);
        // The hitter's own list must cover the group's children one for one; a child missing from
        // it would differ in count here.
        Assert.Equal(pieces.Transform.ChildCount, hitter.breakableChildren.Count);
        Assert.All(hitter.breakableChildren, c =>
        {
            Assert.NotNull(c.SceneObject.GetComponent<Rigidbody>());
            Assert.NotNull(c.SceneObject.GetComponent<MeshCollider>());
            Assert.Equal(TargetTemplates.BreakPieceTag, c.SceneObject.Tag);
        });
    }

    [Theory]
    [InlineData(TargetTemplates.Bottle)]
    [InlineData(TargetTemplates.Watermelon)]
    [InlineData(TargetTemplates.Apple)]
    [InlineData(TargetTemplates.Plate)]
    [InlineData(TargetTemplates.Pot)]
    [InlineData(TargetTemplates.Balloon)]
    [InlineData(TargetTemplates.BreakableTargetBoard)]
    public void Pieces_fill_the_object_they_came_from_and_do_not_burst_apart_when_shown(string template)
    {
        SceneObject? copy = null;
        using var range = BulletRange.Create((w, level) => copy = BulletRange.Place(w, level, template, new Vector3(0f, 1f, 20f)));
        var hitter = copy!.GetComponentInChildren<AS_BulletHiter>()!;
        var whole = hitter.GetComponent<MeshRenderer>()!.Mesh!.Bounds;

        // Put together, the pieces take up the object's own room (within a centimetre or two: an apple's stem stays on the tree).
        var min = new Vector3(float.MaxValue);
        // Both corners start at the opposite extreme, so the first piece replaces them and an
        // empty piece list fails the distance check.
        var max = new Vector3(float.MinValue);
        foreach (var piece in hitter.breakableChildren)
        {
            var mesh = piece.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            // Mesh bounds are local to the piece, so its local position moves them into the
            // group's space. Rotation and scale are not applied, so the sum holds only for pieces
            // that have neither.
            min = Vector3.Min(min, mesh.Bounds.Min + piece.LocalPosition);
            max = Vector3.Max(max, mesh.Bounds.Max + piece.LocalPosition);
        }
        Assert.True(Vector3.Distance(whole.Min, min) < 0.01f && Vector3.Distance(whole.Max, max) < 0.02f,
            $"pieces span {min}..{max}, the object {whole.Min}..{whole.Max}");

        // Shown in place with nothing pushing them, the pieces only burst as far as they are told to: pieces that
        // overlapped would throw each other off much faster.
        range.World.Physics.Gravity = Vector3.Zero;
        // Gravity has to be zero before this, or 0.3 s of falling would add about 2.9 m/s to each
        // speed measured below.
        hitter.breakPieceParent!.SetActive(true);
        range.Run(0.3f);
        Assert.All(hitter.breakableChildrenRgb, b =>
        {
            float burst = b.SceneObject.GetComponent<BreakPiece>()!.burstSpeed;
            Assert.True(b.Velocity.Length() < burst + 0.4f, $"{b.Name} left at {b.Velocity.Length()} m/s, burst {burst}");
        });
    }

    [Fact]
    public void Every_template_builds_and_the_bullet_is_a_continuous_gravity_body_that_collides_with_nothing()
    {
        using var range = BulletRange.Create((_, _) => { });
        foreach (var name in TargetTemplates.Names) Assert.NotNull(range.World.Templates.Instantiate(name));

        var bullet = range.World.Templates.Instantiate(BulletTemplates.Bullet)!;
        var body = bullet.GetComponent<Rigidbody>()!;
        Assert.True(body.UseGravity);
        Assert.Equal(CollisionDetectionMode.Continuous, body.CollisionDetection);
        Assert.Equal(BulletTemplates.BulletTag, bullet.Tag);
        // Covers layer indices 0 to 31, the bullet's own layer included, so physics contacts
        // cannot deflect the bullet.
        for (int layer = 0; layer < 32; layer++) Assert.True(range.World.Physics.GetIgnoreLayerCollision(BulletTemplates.BulletLayer, layer));
        Assert.Contains(TargetTemplates.BreakPieceTag, bullet.GetComponent<AS_Bullet>()!.IgnoreTag);
    }
}
