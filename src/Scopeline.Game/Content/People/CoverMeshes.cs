using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Movers;

namespace Scopeline.Game.Content.People;

/// <summary>The sandbag wall a person hides behind: five courses of bags, laid in bond, standing on its origin.</summary>
internal static class CoverMeshes
{
    public const float WallWidth = 1.6f, WallDepth = 0.42f;

    private const int Courses = 5;
    private const float BagLength = 0.4f;

    private static readonly Color Burlap = new(0.66f, 0.58f, 0.41f);
    private static readonly Color BurlapDark = new(0.55f, 0.48f, 0.33f);

    public static readonly Lazy<Mesh> Sandbags = new(() =>
    {
        var kit = new PartKit();
        float course = PeopleTemplates.CoverHeight / Courses;
        for (int row = 0; row < Courses; row++)
        {
            // Every other course starts with a half bag, so the joints do not line up.
            float x = -WallWidth * 0.5f;
            bool half = row % 2 == 1;
            int i = 0;
            while (x < WallWidth * 0.5f - 0.01f)
            {
                float length = MathF.Min(half ? BagLength * 0.5f : BagLength, WallWidth * 0.5f - x);
                half = false;
                var colour = (row + i++) % 3 == 0 ? BurlapDark : Burlap;
                kit.Ellipsoid(new Vector3(x + length * 0.5f, course * (row + 0.5f), 0f),
                    new Vector3(length * 0.52f, course * 0.6f, WallDepth * 0.5f), colour, null, 4, 10);
                x += length;
            }
        }
        return kit.Build("sandbags");
    });
}
