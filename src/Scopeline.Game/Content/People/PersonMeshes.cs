using System.Collections.Concurrent;
using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Movers;
using static Scopeline.Game.Content.People.PersonShape;

namespace Scopeline.Game.Content.People;

/// <summary>
/// The meshes of one outfit's body parts, each about its joint (see <see cref="PersonShape"/>), made once per outfit
/// and shared by every person wearing it.
/// </summary>
internal sealed class PersonMeshes
{
    private static readonly ConcurrentDictionary<string, PersonMeshes> ByOutfit = new(StringComparer.Ordinal);

    private PersonMeshes(PersonOutfit o)
    {
        Head = BuildHead(o);
        Torso = BuildTorso(o);
        LeftArm = BuildArm(o, side: 1f);
        RightArm = BuildArm(o, side: -1f);
        Leg = BuildLeg(o);
    }

    public Mesh Head { get; }
    public Mesh Torso { get; }
    public Mesh LeftArm { get; }
    public Mesh RightArm { get; }
    public Mesh Leg { get; }

    public static PersonMeshes For(PersonOutfit outfit) => ByOutfit.GetOrAdd(outfit.Name, _ => new PersonMeshes(outfit));

    private static Mesh BuildHead(PersonOutfit o)
    {
        var kit = new PartKit()
            .Cylinder(new Vector3(0, 0.03f, 0), 0.045f, 0.1f, o.Skin)
            .Ellipsoid(new Vector3(0, HeadCentre, 0), new Vector3(0.095f, HeadRadius, 0.105f), o.Skin)
            // Hair over the crown and the back of the head.
            .Ellipsoid(new Vector3(0, HeadCentre + 0.035f, 0.015f), new Vector3(0.1f, 0.09f, 0.1f), o.Hair)
            .Ellipsoid(new Vector3(0, HeadCentre - 0.01f, 0.05f), new Vector3(0.092f, 0.09f, 0.06f), o.Hair)
            // Ears, eyes, brows, nose and mouth on the face (toward −Z). Ears and eyes are a few centimetres across, a
            // few pixels even in the scope: four bands of six steps, which still reach the ears' outer extremes.
            .Ellipsoid(new Vector3(0.094f, HeadCentre, 0.005f), new Vector3(0.015f, 0.028f, 0.02f), o.Skin, null, 4, 6)
            .Ellipsoid(new Vector3(-0.094f, HeadCentre, 0.005f), new Vector3(0.015f, 0.028f, 0.02f), o.Skin, null, 4, 6)
            .Sphere(new Vector3(0.035f, HeadCentre + 0.015f, -0.092f), 0.012f, o.Features, 4, 6)
            .Sphere(new Vector3(-0.035f, HeadCentre + 0.015f, -0.092f), 0.012f, o.Features, 4, 6)
            .Box(new Vector3(0.036f, HeadCentre + 0.045f, -0.094f), new Vector3(0.036f, 0.008f, 0.01f), o.Hair)
            .Box(new Vector3(-0.036f, HeadCentre + 0.045f, -0.094f), new Vector3(0.036f, 0.008f, 0.01f), o.Hair)
            .Ellipsoid(new Vector3(0, HeadCentre - 0.01f, -0.104f), new Vector3(0.014f, 0.025f, 0.016f), o.Skin)
            .Box(new Vector3(0, HeadCentre - 0.055f, -0.094f), new Vector3(0.04f, 0.007f, 0.01f), o.Features);
        return kit.Build($"person-head-{o.Name}");
    }

    private static Mesh BuildTorso(PersonOutfit o)
    {
        float h = TorsoHeight;
        var kit = new PartKit()
            .Box(new Vector3(0, h * 0.5f, 0), new Vector3(TorsoWidth, h - 0.08f, TorsoThickness), o.Shirt)
            // Rounded shoulders and a slightly narrower waist.
            .Capsule(new Vector3(0, h - 0.06f, 0), 0.07f, TorsoWidth + 0.1f, o.Shirt, PartKit.AboutZ(90))
            .Box(new Vector3(0, 0.05f, 0), new Vector3(TorsoWidth - 0.02f, 0.1f, TorsoThickness - 0.01f), o.Trousers)
            .Box(new Vector3(0, 0.1f, 0), new Vector3(TorsoWidth + 0.005f, 0.04f, TorsoThickness + 0.005f), o.Trim)
            // Collar and the placket down the front.
            .Box(new Vector3(0, h - 0.02f, -0.06f), new Vector3(0.14f, 0.04f, 0.06f), o.Trim)
            .Box(new Vector3(0, h * 0.55f, -TorsoThickness * 0.5f - 0.002f), new Vector3(0.025f, h * 0.6f, 0.006f), o.Trim);
        return kit.Build($"person-torso-{o.Name}");
    }

    private static Mesh BuildArm(PersonOutfit o, float side)
    {
        // Upper arm and forearm in the sleeve, then the hand, hanging straight down from the shoulder.
        var kit = new PartKit()
            .Sphere(Vector3.Zero, ArmRadius + 0.01f, o.Shirt)
            .Capsule(new Vector3(0, -0.17f, 0), ArmRadius + 0.005f, 0.36f, o.Shirt)
            .Capsule(new Vector3(0, -0.42f, -0.005f), ArmRadius - 0.005f, 0.3f, o.Shirt)
            .Cylinder(new Vector3(0, -0.54f, -0.005f), ArmRadius - 0.008f, 0.04f, o.Trim)
            .Ellipsoid(new Vector3(side * 0.004f, -ArmLength + 0.04f, -0.008f), new Vector3(0.03f, 0.05f, 0.042f), o.Skin);
        return kit.Build($"person-arm-{(side > 0 ? "left" : "right")}-{o.Name}");
    }

    private static Mesh BuildLeg(PersonOutfit o)
    {
        var kit = new PartKit()
            .Capsule(new Vector3(0, -LegLength * 0.5f + 0.02f, 0), LegRadius, LegLength - 0.04f, o.Trousers)
            .Box(new Vector3(0, -HipHeight + 0.035f, -0.04f), new Vector3(0.1f, 0.07f, 0.25f), o.Shoes);
        return kit.Build($"person-leg-{o.Name}");
    }
}
