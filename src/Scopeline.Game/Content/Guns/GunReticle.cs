/*
 * Builds the marks of all scope styles up front as UI images and afterwards only switches between
 * them. Create makes one hidden group for each style but Plain, has Marks lay out its bars, dots
 * or ring through Mark, and stores the group in the styles array under the style's numeric value.
 * OnEnable then looks up the current gun and activates the matching group. Positions and nearly
 * all sizes are fractions of the lens diameter, so the marks scale with the lens.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.State;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// The scope's own marks over the lens view: one group of marks per <see cref="ReticleStyle"/>, of which only the
/// equipped gun's is shown each time the lens view opens.
/// </summary>
public sealed class GunReticle : Behaviour
{
    /// <summary>The mark groups by <see cref="ReticleStyle"/> value (entry 0, the plain cross, is empty).</summary>
    public SceneObject?[] styles = [];

    /// <summary>The style shown now.</summary>
    public ReticleStyle shown;

    protected override void OnEnable()
    {
        int gun = StaticVariables.CurrentGun;
        // Casting to uint puts a negative index out of range too, so an unknown gun falls back to
        // Plain, which leaves every group hidden.
        shown = (uint)gun < (uint)GunCatalog.All.Count ? GunCatalog.All[gun].Reticle : ReticleStyle.Plain;
        for (int i = 0; i < styles.Length; i++) styles[i]?.SetActive(i == (int)shown);
    }

    /// <summary>Draws every style's marks under <paramref name="lensView"/>, for a lens of <paramref name="diameter"/> pixels.</summary>
    public static GunReticle Create(World world, SceneObject lensView, float diameter)
    {
        var holder = world.CreateUiObject("Gun Reticle", lensView.Transform);
        holder.RectTransform!.SizeDelta = new Vector2(diameter);
        var reticle = holder.AddComponent<GunReticle>();
        var values = Enum.GetValues<ReticleStyle>();
        // Sized by the number of styles but indexed by their values, so the values must run from 0
        // without gaps.
        reticle.styles = new SceneObject?[values.Length];
        foreach (var style in values)
        {
            if (style == ReticleStyle.Plain) continue;
            var group = world.CreateUiObject("Reticle " + style, holder.Transform);
            group.RectTransform!.SizeDelta = new Vector2(diameter);
            Marks(world, group.Transform, style, diameter);
            group.SetActive(false);
            reticle.styles[(int)style] = group;
        }
        return reticle;
    }

    private static readonly Color Ink = new(0.02f, 0.02f, 0.02f, 0.92f);

    private static void Marks(World world, Transform group, ReticleStyle style, float d)
    {
        // Outer end of the posts; at d = 500 it is 240, 10 short of the lens edge.
        float r = d * 0.48f;
        void Bar(Vector2 at, Vector2 size) => Mark(world, group, SpriteNames.White, at, size);
        // Four bars from inner out to r, each placed by its middle: Duplex at d = 500 has inner
        // 96, length 144 and middle 168.
        void Posts(float inner, float thickness)
        {
            float length = r - inner;
            float mid = inner + length * 0.5f;
            Bar(new Vector2(mid, 0f), new Vector2(length, thickness));
            Bar(new Vector2(-mid, 0f), new Vector2(length, thickness));
            Bar(new Vector2(0f, mid), new Vector2(thickness, length));
            Bar(new Vector2(0f, -mid), new Vector2(thickness, length));
        }
        void Dots(float step, int count, float size)
        {
            for (int k = 1; k <= count; k++)
                foreach (var at in (ReadOnlySpan<Vector2>)[new(k * step, 0f), new(-k * step, 0f), new(0f, k * step), new(0f, -k * step)])
                    Mark(world, group, SpriteNames.Circle, at, new Vector2(size));
        }
        switch (style)
        {
            case ReticleStyle.Duplex:
                Posts(r * 0.4f, d * 0.018f);
                break;
            case ReticleStyle.MilDot:
                Dots(d * 0.06f, 6, d * 0.014f);
                break;
            case ReticleStyle.Ring:
                Mark(world, group, SpriteNames.Ring, Vector2.Zero, new Vector2(d * 0.22f));
                break;
            case ReticleStyle.Post:
                // A thick bar on the negative y side from 0.06 r to r; at d = 500 it is 15 wide,
                // and the 7 wide bar that Posts adds there lies within it.
                Bar(new Vector2(0f, -(r * 0.06f + (r - r * 0.06f) * 0.5f)), new Vector2(d * 0.03f, r - r * 0.06f));
                Posts(r * 0.55f, d * 0.014f);
                break;
            case ReticleStyle.Ladder:
                // At d = 500 the rungs are 25 apart, even ones 40 wide and odd ones 22.5; the last
                // sits at 150, before the posts begin at 168.
                for (int k = 1; k <= 6; k++)
                    Bar(new Vector2(0f, -k * d * 0.05f), new Vector2(d * (k % 2 == 0 ? 0.08f : 0.045f), 3f));
                Posts(r * 0.7f, d * 0.014f);
                break;
            case ReticleStyle.Tactical:
                // At d = 500 the posts begin at 120, beyond the last dot at 90.
                Posts(r * 0.5f, d * 0.02f);
                Dots(d * 0.045f, 4, d * 0.011f);
                break;
        }
    }

    private static void Mark(World world, Transform parent, string sprite, Vector2 at, Vector2 size)
    {
        var obj = world.CreateUiObject("Mark", parent);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = at;
        var image = obj.AddComponent<Image>();
        image.Sprite = new Sprite(sprite, new Vector2(128f));
        image.Color = Ink;
        image.RaycastTarget = false;
    }
}
