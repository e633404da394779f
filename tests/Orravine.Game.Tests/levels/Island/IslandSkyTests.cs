/*
 * Checks the island sky at two levels. The first tests call the creators' static drawing methods
 * with seeded GameRandom sources and check ranges and counts, with no scene running. The later
 * ones start a Playthrough and read what the creators made in the scene. Those share the star
 * arrays in ProgressData, indexed by IslandType, which is how an island keeps its stars between
 * visits.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Island;

/// <summary>The island sky's drawn stars, constellations and light patches, with seeded random sources, and the creators in the scenes.</summary>
public sealed class IslandSkyTests
{
    [Fact]
    public void Drawn_stars_are_made_for_a_to_hidden_with_at_most_ten_in_front_and_none_in_the_middle()
    {
        var all = IslandArtStarCreator.CreateAllIslands(new GameRandom(5));
        Assert.Null(all[(int)IslandType.START]);
        for (var i = (int)IslandType.A; i <= (int)IslandType.HIDDEN; i++)
        {
            var list = all[i];
            // Splits the list at the first foreground star. A background star placed later would
            // fall into front and fail the next check, so this tests the order as well as the
            // flags.
            var back = list.TakeWhile(d => d.isInBackground).ToList();
            var front = list.Skip(back.Count).ToList();
            Assert.All(front, d => Assert.False(d.isInBackground)); // the background list, then the foreground list
            Assert.InRange(front.Count, 0, 10);
            foreach (var d in front)
            {
                // Positions carry a scale of 1.5, and dividing by it gives back grid units. A star
                // fails only if it is inside on both axes: one at (0, 9) has cy = 6 and passes,
                // one at (0, 6) has cy = 4 and does not.
                var (cx, cy) = (d.position.X / 1.5f, d.position.Y / 1.5f);
                Assert.False(MathF.Abs(cx) < 10.5f && MathF.Abs(cy) < 5.5f, $"a big star in the middle at {d.position}");
                Assert.InRange(d.scale / 1.5f, 4f, 7f);
            }
            Assert.All(back, d => Assert.InRange(d.scale / 1.5f, 0.3f, 0.5f));
            Assert.All(list, d => Assert.InRange(d.spriteIdx, 0, 8));
            // The expected number is about 35; the wide range leaves room for chance in a single
            // list.
            Assert.InRange(back.Count, 10, 65); // about 6 % of 589 cells
        }
    }

    [Fact]
    public void Constellations_are_two_to_four_different_pictures_within_the_screen_field()
    {
        // Collects the counts over 40 seeds. The final comparison needs 2, 3 and 4 each to turn up
        // at least once and no other number to appear.
        var counts = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            var made = IslandConstellationCreator.Draw(new GameRandom(seed));
            counts.Add(made.Count);
            Assert.Equal(made.Count, made.Select(m => m.Sprite).Distinct().Count());
            Assert.All(made, m => Assert.True(MathF.Abs(m.Position.X) <= 13.675f && MathF.Abs(m.Position.Y) <= 7.68f));
        }
        Assert.Equal(new[] { 2, 3, 4 }, counts.OrderBy(c => c));
    }

    [Theory]
    [InlineData(DirectionType.UP, DirectionType.LEFT, -5, 2, true, true)]
    [InlineData(DirectionType.UP, DirectionType.RIGHT, 5, -1, true, false)]
    [InlineData(DirectionType.LEFT, DirectionType.DOWN, -3, -3, true, true)]
    [InlineData(DirectionType.RIGHT, DirectionType.UP, 2, 8, true, true)]
    [InlineData(DirectionType.UP, DirectionType.DOWN, 0, -9, false, false)]
    [InlineData(DirectionType.LEFT, DirectionType.RIGHT, 9, 0, false, false)]
    [InlineData(DirectionType.NONE, DirectionType.UP, 0, 9, false, false)]
    public void Sides_meet_at_a_corner_and_a_patch_is_near_in_the_new_sides_half(DirectionType side, DirectionType other, float x, float y, bool neighbour, bool near)
    {
        // The first side is that of the new patch; the second side and the point belong to a live
        // one. Nearness is judged on the new side's axis: for UP, (-5, 2) is near because y is
        // above zero and (5, -1) is not. Opposite sides and NONE share no corner, so both answers
        // are false.
        Assert.Equal(neighbour, IslandSkyFilterCreator.IsNeighbour(side, other, new Vector3(x, y, 0), out var isNear));
        Assert.Equal(near, isNear);
    }

    [Fact]
    public void A_new_patch_keeps_to_its_band_and_out_of_the_corner_of_a_live_neighbour()
    {
        // One source serves all 200 rounds, so each round tries fresh positions while a failure
        // can still be repeated.
        var rng = new GameRandom(9);
        for (var i = 0; i < 200; i++)
        {
            var up = IslandSkyFilterCreator.GetRandomPos(DirectionType.UP, Array.Empty<(DirectionType, Vector3)>(), rng);
            // Dividing by 1.5 returns to field units; the top band of 4 to 7.68 is 6 to 11.52 in
            // the scene.
            Assert.InRange(up.Y / 1.5f, 4f, 7.68f);
            // A live top patch in the left half: a new left patch stays below the middle line.
            var left = IslandSkyFilterCreator.GetRandomPos(DirectionType.LEFT, new[] { (DirectionType.UP, new Vector3(-6, 8, 0)) }, rng);
            Assert.InRange(left.X / 1.5f, -13.675f, -7.5f);
            Assert.InRange(left.Y / 1.5f, -7.68f, 0f);
            // One in the right half: the left patch only keeps below the top band.
            var left2 = IslandSkyFilterCreator.GetRandomPos(DirectionType.LEFT, new[] { (DirectionType.UP, new Vector3(6, 8, 0)) }, rng);
            Assert.InRange(left2.Y / 1.5f, -7.68f, 4f);
        }
    }

    [Fact]
    public void In_the_scene_three_patches_at_most_live_each_on_its_own_side_and_the_start_island_has_no_drawn_stars()
    {
        using var p = Playthrough.Start("LevelIslandStart", seed: 1);
        var filters = p.Find<IslandSkyFilterCreator>("SkyFilterCreator");
        Assert.Single(filters.Filters); // the first one on the first frame
        // Checks once every 60 frames for 5400 frames, giving patches time to go and be replaced.
        for (var s = 0; s < 90; s++)
        {
            p.Step(60);
            Assert.InRange(filters.Filters.Count, 0, 3);
            // Equal counts with and without Distinct mean that no two live patches share a side.
            Assert.Equal(filters.Filters.Count, filters.Filters.Select(f => f.Side).Distinct().Count());
        }
        var pd = p.Gm.ProgressData;
        Assert.NotNull(pd.starDataArray);
        Assert.NotNull(pd.artStarDataArray); // the drawn stars of every island are made here too, but none shows here
        Assert.Empty(p.Find<IslandArtStarCreator>("ArtStarCreator").Stars);
        var stars = p.Find<IslandStarCreator>("StarCreator").Stars.Count;
        Assert.Equal(pd.starDataArray![(int)IslandType.START].Length, stars);
        // What this seed draws: two constellations and 610 twinkling stars.
        Assert.Equal((2, 610), (p.Find<IslandConstellationCreator>("ConstellationCreator").Made.Count, stars));
    }

    [Theory]
    [InlineData(IslandType.TOWER)]
    [InlineData(IslandType.NONE)]
    public void On_an_island_without_a_sky_list_the_creators_make_nothing_but_the_lists(IslandType island)
    {
        // The scene is started only to supply a running game and its record. The test then adds
        // creators of its own, because the scene's have already run for a proper island.
        using var p = Playthrough.Start("LevelIslandAbc");
        var pd = p.Gm.ProgressData;
        var stars = new GameObject("StarsTest").AddComponent<IslandStarCreator>();
        var art = new GameObject("ArtTest").AddComponent<IslandArtStarCreator>();
        // With both arrays cleared before the calls, the lists found afterwards must have been
        // made by these two creators.
        pd.starDataArray = null;
        pd.artStarDataArray = null;
        pd.currIsland = island;
        stars.PublicInitialize();
        art.PublicInitialize();
        Assert.Empty(stars.Stars);
        Assert.Empty(art.Stars);
        // Six lists, START to HIDDEN. TOWER and NONE have no entry among them, so a creator must
        // not index the array with them unchecked.
        Assert.Equal(6, pd.starDataArray!.Length);
        Assert.Equal(6, pd.artStarDataArray!.Length);
    }

    [Fact]
    public void An_island_shows_the_same_stars_on_every_visit_of_the_run()
    {
        using var p = Playthrough.Start("LevelIslandAbc");
        var first = p.Find<IslandStarCreator>("StarCreator").Stars.Select(s => s.Transform.Position).ToList();
        var art = p.Find<IslandArtStarCreator>("ArtStarCreator").Stars.Select(s => s.Transform.LocalPosition).ToList();
        // Kept to tell the two visits apart: the old level manager is already initialized and
        // would satisfy the wait below at once.
        var old = p.Gm.LvMgr;
        p.Gm.LoadScene("LevelIslandAbc", 0);
        p.Until("the scene is entered again", () => !ReferenceEquals(p.Gm.LvMgr, old) && p.Gm.LvMgr is { IsInitialized: true } && !p.Gm.IsLoadingLevel);
        Assert.Equal(first.Count, p.Find<IslandStarCreator>("StarCreator").Stars.Count);
        // The star arrays stay in ProgressData across the load, so the positions must match in
        // order and exactly, not merely in number.
        Assert.Equal(art, p.Find<IslandArtStarCreator>("ArtStarCreator").Stars.Select(s => s.Transform.LocalPosition));
    }

    /// <summary>
    /// Names of the objects that count as sky. An object belongs to it by its own name or by that
    /// of its direct parent; deeper descendants are not recognised, so a new sky container has to
    /// be added here.
    /// </summary>
    private static readonly HashSet<string> SkyParents = new() { "Sky", "Stars", "ArtStarsBack", "ArtStarsFront", "SkyFilters" };

    [Theory]
    [InlineData("LevelIslandO", IslandType.O, 2)]
    [InlineData("LevelIslandHidden", IslandType.HIDDEN, 2)]
    public void Island_o_and_the_hidden_island_show_their_own_sky_with_the_constellations_behind_all_scenery(string scene, IslandType island, int drawn)
    {
        using var p = Playthrough.Start(scene, seed: 1);
        var pd = p.Gm.ProgressData;
        Assert.Equal(island, pd.currIsland);
        Assert.Equal(pd.starDataArray![(int)island].Length, p.Find<IslandStarCreator>("StarCreator").Stars.Count);
        Assert.Equal(pd.artStarDataArray![(int)island].Length, p.Find<IslandArtStarCreator>("ArtStarCreator").Stars.Count);
        Assert.Single(p.Find<IslandSkyFilterCreator>("SkyFilterCreator").Filters);
        var constellations = p.Find<IslandConstellationCreator>("ConstellationCreator").Made;
        Assert.Equal(drawn, constellations.Count); // what this seed draws

        // Tuples compare by layer first and by order within the layer second, so (1, 50) lies
        // behind (2, 0).
        static (int, int) Depth(SpriteRenderer r) => (SortingLayers.IndexOf(r.SortingLayerName), r.SortingOrder);
        bool InSky(GameObject go) => go.GetComponent<IslandConstellation>() != null || SkyParents.Contains(go.Name)
            || go.Transform.Parent is { } parent && SkyParents.Contains(parent.GameObject.Name);
        // Objects under the Canvas root are left out along with the sky, since the depth rule
        // concerns the scenery only.
        var scenery = GameObject.FindObjectsOfType<SpriteRenderer>().Where(r => !InSky(r.GameObject) && r.GameObject.Transform.Root.GameObject.Name != "Canvas").ToList();
        // Assert.All passes on an empty list, so this proves that the search found real scenery.
        Assert.Contains(scenery, r => r.GameObject.Name == "Ground");
        var sky = p.Find<SpriteRenderer>("Sky");
        foreach (var c in constellations)
        {
            var depth = Depth(c.GetComponent<SpriteRenderer>()!);
            // The comparison is strict: a constellation at the same depth as the bare sky fails
            // too.
            Assert.True(depth.CompareTo(Depth(sky)) > 0, "a constellation behind the bare sky");
            Assert.All(scenery, r => Assert.True(depth.CompareTo(Depth(r)) < 0, $"a constellation over {r.GameObject.Name}"));
        }
    }
}
