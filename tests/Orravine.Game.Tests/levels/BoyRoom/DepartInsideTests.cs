using Orravine.Game.Levels.BoyRoom;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.BoyRoom;

/// <summary>The hallway's rules on the real scene, headless.</summary>
public sealed class DepartInsideTests
{
    // The floor's limits hold from the start; the shelf (layer 6) has its own; any other layer keeps the last ones.
    [Theory]
    [InlineData(new[] { 3 }, -11.74f, 10.44f)]
    [InlineData(new[] { 6 }, 8.34f, 11.56f)]
    [InlineData(new[] { 6, 2 }, 8.34f, 11.56f)]
    [InlineData(new[] { 6, 0, 5 }, -11.74f, 10.44f)]
    public void The_pets_limits_follow_the_floor_and_the_shelf_and_other_layers_keep_them(int[] layers, float min, float max)
    {
        using var p = Playthrough.Start("LevelDepartInside");
        var lv = Assert.IsType<LevelManagerDepartInside>(p.Gm.LvMgr);
        Assert.Equal((-11.74f, 10.44f), (lv.PetMinPos, lv.PetMaxPos));
        foreach (var l in layers) p.Pet.LayerRP.Value = l;
        Assert.Equal((min, max), (lv.PetMinPos, lv.PetMaxPos));
    }

    [Fact]
    public void The_pet_comes_in_a_second_after_the_scene_opens()
    {
        using var p = Playthrough.Start("LevelDepartInside");
        p.Step(50).Check("still waiting unseen", () => p.Pet.IsDisabled)
         .Until("the pet has come in", () => !p.Pet.IsDisabled, 4);
        p.Finish();
    }
}
