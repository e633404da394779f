/*
 * Checks the library's bridge: the cloud of floating books, the slots that picked books take and
 * the range the boy may walk. The cloud's layout, a slot's alpha, the look of each depth and the
 * automatic pick are computed by static functions and checked from their arguments alone. The
 * other tests step the real scene, started with a fixed seed so that what chance decides repeats
 * from run to run. A picked book gets its slot at once and announces its arrival later by an
 * event, which the slot test collects.
 */
using R3;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Game.Core;
using Orravine.Game.Levels.Library;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>The bridge's cloud, its slots and alphas, the automatic pick, and a long visit that piles nothing up.</summary>
public sealed class LibraryBridgeTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start(LevelManagerLibraryBridge.SCENE, seed: 1);

    public void Dispose() => _p.Dispose();

    private LevelManagerLibraryBridge Lv => (LevelManagerLibraryBridge)_p.Gm.LvMgr!;

    [Fact]
    public void The_cloud_has_ten_full_columns_then_four_thinned_ones_147_books_in_all()
    {
        var centers = LevelManagerLibraryBridge.CloudCenters(31.18f);
        // X is rounded so that tiny float differences do not split a column. Groups keep the order
        // in which they first appear, so the index below is the order of making.
        var columns = centers.GroupBy(c => MathF.Round(c.center.X, 2)).Select(g => (x: g.Key, n: g.Count())).ToList();
        Assert.Equal(147, centers.Count);
        // Ten columns of 12 make 120, and 10 + 7 + 6 + 4 add 27, which gives the 147.
        Assert.Equal(Enumerable.Repeat(12, 10).Concat(new[] { 10, 7, 6, 4 }), columns.Select(c => c.n));
        // The argument is the X of the tenth column, the last full one. The thinned columns follow
        // at growing gaps of 5, 12.2, 13.4 and 14.6.
        Assert.Equal(31.18f, columns[9].x, 2);
        Assert.Equal(new[] { 36.18f, 48.38f, 61.78f, 76.38f }, columns.Skip(10).Select(c => MathF.Round(c.x, 2)));
        _p.Step(3);
        Assert.Equal(147, Lv.FloatingBooks.Count);
        // Only midground books can be tapped, so the other depths must keep their colliders off.
        Assert.All(Lv.FloatingBooks, b => Assert.Equal(b.Type == FloatingBookType.MIDGROUND, b.IsColliderEnabled));
    }

    /// <summary>
    /// The alpha depends on how far the slot lies past the fade-out index: none gives 1, one gives
    /// 0.5, two or more give 0. With 9999 none of the slots here comes near the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 9999, 1f)]
    [InlineData(40, 9999, 1f)]
    [InlineData(12, 12, 1f)]
    [InlineData(13, 12, 0.5f)]
    [InlineData(14, 12, 0f)]
    [InlineData(20, 12, 0f)]
    public void A_bridge_book_is_opaque_up_to_the_door_then_half_then_gone(int slot, int fadeOutIdx, float alpha) =>
        Assert.Equal(alpha, LibraryBridgeBook.BridgeAlpha(slot, fadeOutIdx));

    /// <summary>
    /// The second value runs from 0 to 1 between a depth's two ends. Background books grow brighter
    /// along it, from 0.2 to 0.7, and foreground books darker, from 0.7 to 0.2.
    /// </summary>
    [Theory]
    [InlineData(FloatingBookType.BACKGROUND, 0f, 0.007f, 0.2f)]
    [InlineData(FloatingBookType.BACKGROUND, 1f, 0.005f, 0.7f)]
    [InlineData(FloatingBookType.MIDGROUND, 0.5f, 0f, 1f)]
    [InlineData(FloatingBookType.FOREGROUND, 0f, 0.001f, 0.7f)]
    [InlineData(FloatingBookType.FOREGROUND, 1f, 0.0015f, 0.2f)]
    public void Each_depth_has_its_look(FloatingBookType type, float t, float distance, float brightness)
    {
        var (d, b) = LibraryBridgeBook.Look(type, t);
        Assert.Equal(distance, d, 5);
        Assert.Equal(brightness, b, 5);
    }

    [Fact]
    public void The_automatic_pick_never_takes_the_last_book_while_there_are_two_or_more()
    {
        var random = new GameRandom(11);
        Assert.Equal(0, LevelManagerLibraryBridge.AutoPickIndex(1, random));
        for (var n = 2; n < 30; n++)
            for (var i = 0; i < 200; i++)
                Assert.InRange(LevelManagerLibraryBridge.AutoPickIndex(n, random), 0, n - 2);
    }

    [Fact]
    public void Books_selected_together_take_consecutive_slots_and_arrive_in_slot_order_widening_the_walk()
    {
        _p.Until("the opening is over", () => _p.Core.Im.AllowInput && Lv.FloatingBooks.Count == 147 && _p.Core.Time > 6, 10);
        // Copied to a list, so the same three books are meant further down even when selecting
        // changes the cloud.
        var picks = Lv.FloatingBooks.Where(b => b.Type == FloatingBookType.MIDGROUND).Take(3).ToList();
        var max0 = Lv.BoyMaxPos;
        var arrived = new List<int>();
        using var sub = Lv.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == E.LIBRARY_BRIDGE_BOOK_MOVE_COMPLETED) arrived.Add((int)e.data!);
        });
        foreach (var b in picks) b.Select();
        // Selecting a book a second time must change nothing: the next slot stays 3 and the length
        // stays three widths.
        picks[0].Select();
        Assert.Equal(3, Lv.CurrBridgeBookIdx);
        Assert.Equal(picks.Sum(b => b.bookWidth), Lv.BridgeLength, 4);
        // The two extra steps cover the fraction lost by the cast to a whole number.
        _p.Step((int)(LibraryBridgeBook.MOVE_COMPLETED_TIME * 60) + 2);
        Assert.Equal(new[] { 0, 1, 2 }, arrived);
        Assert.Equal(max0 + picks.Sum(b => b.bookWidth), Lv.BoyMaxPos, 4);
        var x0 = LevelManagerLibraryBridge.BOOK_START_POS_X;
        // Positions are centres and the books lie edge to edge. With widths 2 and 3 the first
        // centre would be at x0 + 1 and the second at x0 + 3.5.
        Assert.Equal(x0 + picks[0].bookWidth / 2, picks[0].Transform.Position.X, 3);
        Assert.Equal(x0 + picks[0].bookWidth + picks[1].bookWidth / 2, picks[1].Transform.Position.X, 3);
        Assert.Equal(LibraryBridgeBook.TARGET_POS_Y, picks[2].Transform.Position.Y, 3);
    }

    [Fact]
    public void The_opening_view_holds_the_boy_anywhere_on_the_ledge_and_the_far_gods_rising_below()
    {
        _p.Until("the opening zoom is over", () => _p.Core.Im.AllowInput && _p.Core.Time > 6, 10);
        var view = Camera.Main!.View.WorldBounds;
        var boy = _p.Boy.GetComponentsInChildren<SpriteRenderer>().Where(r => r.IsActiveAndEnabled && r.WorldBounds != null)
            .Select(r => r.WorldBounds!.Value).ToList();
        Assert.NotEmpty(boy);
        var (left, right) = (boy.Min(b => b.X), boy.Max(b => b.XMax));
        // Where he stands and anywhere he may walk before the first book, from the ledge's left end to the bridge's start.
        const float margin = 1f;
        var pos = _p.Boy.CharaPos;
        // Shifts the sprite's edge by the distance he can still walk: from 5 with a limit of 2 the
        // left edge moves by -3. The minimum with 0 keeps the place where he stands in the check
        // even if the limit lies to his right.
        Assert.True(left + MathF.Min(0f, Lv.BoyMinPos - pos) >= view.X + margin, $"the boy from {pos} to {Lv.BoyMinPos} (sprite {left}..{right}) leaves the view {view}");
        Assert.True(right + MathF.Max(0f, Lv.BoyMaxPos - pos) <= view.XMax - margin, $"the boy from {pos} to {Lv.BoyMaxPos} leaves the view {view}");
        Assert.True(boy.Min(b => b.Y) >= view.Y && boy.Max(b => b.YMax) <= view.YMax, $"the boy is cut above or below by the view {view}");

        // Headless runs draw the scenery with stand-in pictures: measure the gods with their drawn art's size and pivot.
        var art = ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art")).Sprites.ToDictionary(s => s.Name);
        RectF Drawn(SpriteRenderer r)
        {
            r.Sprite = art[r.Sprite!.Name].ToSprite();
            return r.WorldBounds!.Value;
        }
        // At least one far god shows a head's height above the view's lower edge, from its centre line inward.
        var gods = new[] { "FarGod1", "FarGod2" }.Select(n => Drawn(GameObject.Find(n)!.GetComponent<SpriteRenderer>()!)).ToList();
        Assert.Contains(gods, g => g.YMax >= view.Y + 3f && g.Y < view.Y && g.Center.X > view.X && g.Center.X < view.XMax);
    }

    [Fact]
    public void Ten_minutes_on_the_bridge_leave_the_same_objects_and_at_most_two_foreground_books_flying()
    {
        _p.Step(60 * 60);
        int Count() => GameObject.FindObjectsOfType<LibraryBridgeBook>().Count();
        var atOneMinute = Count();
        var mostFlying = 0;
        for (var s = 0; s < 9 * 60; s++)
        {
            // Sampled once a second, so a third foreground book that came and went between two
            // samples would not be seen.
            _p.Step(60);
            mostFlying = Math.Max(mostFlying, Lv.ForegroundBooks.Count);
        }
        // On this seed two foreground books fly together at most, and nothing is made after the first minute.
        Assert.Equal((148, 148, 2), (atOneMinute, Count(), mostFlying));
        Assert.Equal(147, Lv.FloatingBooks.Count);
        Assert.Empty(_p.Core.Errors);
    }
}
