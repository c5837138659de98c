/*
 * Checks the clip catalogue's tables against each other, without synthesizing any sound. The first
 * test covers names, list sizes, membership and loop flags; the others pin chosen effect indices
 * to clip names and try the lookups at and beyond their limits. A change to the order of the
 * effects or to the number of points clips has to keep these agreements.
 */
using Scopeline.Game.Content.Audio;

namespace Scopeline.Desktop.Tests.Audio;

public sealed class ClipCatalogTests
{
    [Fact]
    public void Authored_lists_hold_catalogue_clips_in_the_shapes_their_players_expect()
    {
        var all = ClipCatalog.All.ToHashSet();
        // A repeated name would make the distinct count smaller than the catalogue, and a lookup
        // by name could then reach just one of the two clips.
        Assert.Equal(ClipCatalog.All.Count, ClipCatalog.All.Select(c => c.Name).Distinct().Count());
        Assert.All(ClipCatalog.All, c => Assert.Same(c, ClipCatalog.Get(c.Name)));

        Assert.Equal(EffectIndex.Count, ClipCatalog.Effects.Count);
        Assert.Equal(ClipCatalog.PointsClipCount, ClipCatalog.PointsClips.Select(c => c.Name).Distinct().Count());
        Assert.True(ClipCatalog.GunShots.Select(c => c.Name).Distinct().Count() >= 4);
        Assert.Equal(2, ClipCatalog.Music.Count);
        Assert.All(ClipCatalog.Effects.Concat(ClipCatalog.PointsClips).Concat(ClipCatalog.GunShots).Concat(ClipCatalog.Music),
            c => Assert.Contains(c, all));

        Assert.All(ClipCatalog.Music, c => Assert.True(ClipCatalog.IsLoop(c.Name)));
        Assert.True(ClipCatalog.IsLoop(ClipCatalog.TimeWarningLoop));
        Assert.All(ClipCatalog.Effects.Concat(ClipCatalog.PointsClips).Concat(ClipCatalog.GunShots), c => Assert.False(ClipCatalog.IsLoop(c.Name)));
    }

    [Theory]
    [InlineData(EffectIndex.TargetHit, ClipCatalog.BoardThunk)]
    [InlineData(EffectIndex.BottleOrPlateHit, ClipCatalog.GlassBreak)]
    [InlineData(EffectIndex.FirstStar, ClipCatalog.Star1)]
    [InlineData(EffectIndex.ThirdStar, ClipCatalog.Star3)]
    [InlineData(EffectIndex.WinSecond, ClipCatalog.WinFanfare)]
    public void Effect_indices_address_their_clips(int index, string name)
    {
        Assert.Equal(name, ClipCatalog.Effects[index].Name);
    }

    [Fact]
    public void Guns_beyond_the_shot_variants_reuse_them_and_a_negative_gun_is_refused()
    {
        int n = ClipCatalog.GunShots.Count;
        Assert.Same(ClipCatalog.GunShots[0], ClipCatalog.ShotForGun(0));
        // Gun numbers wrap round the variants: with 4 shots, gun 5 gets shot 1.
        Assert.Same(ClipCatalog.GunShots[1], ClipCatalog.ShotForGun(n + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipCatalog.ShotForGun(-1));
        // Valid points indices start at 0, so the count itself is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipCatalog.PointsName(ClipCatalog.PointsClipCount));
        Assert.Throws<KeyNotFoundException>(() => ClipCatalog.Get("no_such_clip"));
        Assert.False(ClipCatalog.TryGet("no_such_clip", out _));
    }
}
