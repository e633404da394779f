/*
 * Checks how the twinkling stars are scattered and how a single star blinks. The scatter tests
 * compare or measure lists drawn from seeded GameRandom sources. The blink test steps a running
 * scene frame by frame, records each change of one star's alpha, and then destroys the star to see
 * that its waiting blink is dropped.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Island;

/// <summary>The island sky's star scatters (with a seeded source) and the stars' blinks on the frame clock.</summary>
public sealed class IslandStarTests
{
    [Fact]
    public void The_six_lists_are_drawn_at_once_in_the_order_start_a_b_c_o_hidden()
    {
        var all = IslandStarCreator.CreateAllIslands(new GameRandom(7));
        // A second source with the same seed replays the same values. The lists match only if
        // CreateAllIslands draws them one after another in this order, with START first.
        var rng = new GameRandom(7);
        var expected = new[] { IslandStarCreator.CreateRandomStarDataArray(true, rng) }
            .Concat(Enumerable.Range(0, 5).Select(_ => IslandStarCreator.CreateRandomStarDataArray(false, rng))).ToArray();
        Assert.Equal(6, all.Length);
        for (var i = 0; i < 6; i++)
            Assert.Equal(expected[i].Select(d => (d.position, d.scale)), all[i].Select(d => (d.position, d.scale)));
        Assert.Null(IslandStarCreator.IslandList(all, IslandType.TOWER));
        Assert.Null(IslandStarCreator.IslandList(all, IslandType.NONE));
    }

    [Theory]
    [InlineData(true, 25, 420, 840)]
    [InlineData(false, 9, 300, 520)]
    public void A_scatter_keeps_to_its_grid_with_jitter_and_its_three_sizes(bool start, int topRow, int min, int max)
    {
        var list = IslandStarCreator.CreateRandomStarDataArray(start, new GameRandom(3));
        // The ordinary sky has 31 columns by 19 rows, 589 cells; at 0.7 a cell that gives about
        // 412 stars, well inside 300 to 520.
        Assert.InRange(list.Length, min, max);
        foreach (var d in list)
        {
            Assert.InRange(d.position.X, -15.5f * 1.5f, 15.5f * 1.5f);
            Assert.InRange(d.position.Y, -9.5f * 1.5f, (topRow + 0.5f) * 1.5f);
            var size = d.scale / 1.5f;
            Assert.True(size is >= 0.2f and <= 0.3f or >= 0.6f and <= 0.7f or >= 0.9f and <= 1.0f, $"size {size}");
            Assert.Equal((0, false, 0f), (d.spriteIdx, d.isInBackground, d.position.Z));
        }
        if (start)
        {
            // Above row 4 the start island's sky is thinner: 0.5 against 0.7.
            var lower = list.Count(d => d.position.Y < 4.5f * 1.5f) / (31f * 14);
            // Rows 5 to 25 are 21 rows, and rows -9 to 4 are the 14 used for the lower part.
            // Jitter moves a star by half a cell at most, so the cut at 4.5 separates the two.
            var upper = list.Count(d => d.position.Y >= 4.5f * 1.5f) / (31f * 21);
            Assert.InRange(lower, 0.6f, 0.8f);
            Assert.InRange(upper, 0.4f, 0.6f);
            Assert.Contains(list, d => d.position.Y > 24 * 1.5f);
        }
    }

    [Fact]
    public void A_star_dims_to_0_6_at_its_random_moment_for_its_blink_time_then_waits_5_to_20_s_for_the_next()
    {
        using var p = Playthrough.Start("LevelIslandStart");
        EngineRuntime.Current!.Random.Reseed(11);
        var parent = new GameObject("Sky");
        var template = Resources.Load(IslandStarCreator.STAR_TEMPLATE)!;
        var star = GameObject.Instantiate(template, Vector3.Zero, parent.Transform).GetComponent<IslandStar>()!;
        // Predicts the star's first wait by replaying seed 11. This holds only while Init takes
        // the first value drawn after the reseed, so nothing random may be put between the two.
        var first = new GameRandom(11).Range(5f, 20f);
        star.Init();
        var dims = new List<double>();
        var brights = new List<double>();
        var alphas = new List<float>();
        var last = 1f;
        // 3600 frames are one minute. Even with two waits of 20 s and a blink of 0.1 s, the second
        // dimming comes by about 40 s.
        for (var i = 0; i < 60 * 60; i++)
        {
            p.Step();
            var a = star.Renderer!.Color.A;
            if (a != last)
            {
                (a < 1 ? dims : brights).Add(p.Core.Time);
                alphas.Add(a);
            }
            last = a;
        }
        Assert.True(dims.Count >= 2, $"{dims.Count} dimmings in a minute");
        // Dim, bright, dim, bright, ...: the star shows 0.6 while dim and full alpha again after.
        Assert.Equal(Enumerable.Range(0, alphas.Count).Select(i => i % 2 == 0 ? 0.6f : 1f), alphas);
        // The time now less 60 s is when the loop began. A change is seen only on a frame, hence
        // the extra 1/60 s.
        Assert.InRange(dims[0] - (p.Core.Time - 3600 / 60.0), first - 0.05, first + 1 / 60.0 + 0.05);
        for (var i = 0; i < brights.Count; i++) Assert.InRange(brights[i] - dims[i], 0.1 - 1e-6, 0.1 + 1 / 60.0 + 1e-6);
        for (var i = 1; i < dims.Count; i++) Assert.InRange(dims[i] - dims[i - 1], 5 - 1e-6, 20 + 1 / 60.0 + 1e-6);
        GameObject.Destroy(star.GameObject);
        // 25 s outlasts the longest wait of 20 s, so a blink left behind by the destroyed star
        // would have come due by now.
        p.Step(60 * 25);
        Assert.Equal(0, parent.GetComponent<IslandStarBlinks>()!.Pending);
    }
}
