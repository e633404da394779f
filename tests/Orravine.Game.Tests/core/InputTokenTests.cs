/*
 * Checks that input is blocked while at least one token is held, and that tokens come back when
 * released or when their holder is destroyed. The test framework makes a new instance of the class
 * for each test, so each one starts with a fresh game in LevelA and Dispose shuts it down. Tokens
 * are taken directly from an input manager, through scene objects, or by the game manager, and the
 * result is read from AllowInput and HeldTokens.
 */
using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

public class InputTokenTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public InputTokenTests() => _f.AddLevel("LevelA").AddLevel("LevelB").Start("LevelA");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Tokens_count_up_and_input_flows_only_when_none_is_held()
    {
        // A manager of its own keeps the count apart from tokens the running game may already have
        // taken.
        var im = new GameObject("Counter").AddComponent<InputManager>();
        Assert.Equal([0, 1, 2], new[] { im.GetUniqueIndex(), im.GetUniqueIndex(), im.GetUniqueIndex() });

        im.DisableInput(3);
        im.DisableInput(5);
        // Holding 5 twice counts once: the single release further down is enough to let input flow
        // again.
        im.DisableInput(5);
        im.DisableInput(-1);
        im.EnableInput(3);
        Assert.False(im.AllowInput);
        // Releasing a token nobody holds, or -1, must not free input while 5 is still held.
        im.EnableInput(7);
        im.EnableInput(-1);
        Assert.False(im.AllowInput);
        im.EnableInput(5);
        Assert.True(im.AllowInput);
        Assert.Empty(im.HeldTokens);
    }

    [Fact]
    public void A_scene_object_keeps_its_own_token_and_DisableInput_minus_one_gives_a_new_one_each_time()
    {
        var prop = GameObject.Find("Prop")!.GetComponent<ProbeObject>()!;
        prop.DisableInput();
        var own = prop.DisableInputIdx;
        prop.EnableInput();
        prop.DisableInput();
        Assert.Equal(own, prop.DisableInputIdx);

        // Each call with -1 hands out a fresh token and leaves the object's own token as it was,
        // so three releases are needed before input flows.
        var a = prop.DisableInput(-1);
        var b = prop.DisableInput(-1);
        Assert.NotEqual(a, b);
        Assert.NotEqual(own, a);
        Assert.Equal(own, prop.DisableInputIdx);
        prop.EnableInput(a);
        prop.EnableInput(b);
        prop.EnableInput();
        Assert.True(_f.Im.AllowInput);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_destroyed_token_holder_gives_its_tokens_back(bool careless, bool callerToken)
    {
        var holder = careless ? new GameObject("Holder").AddComponent<CarelessObject>() : new GameObject("Holder").AddComponent<ProbeObject>();
        // The returned token is dropped on purpose, so only the destruction of the holder can give
        // it back.
        if (callerToken) holder.DisableInput(-1);
        else holder.DisableInput();
        _f.AssertDestroyingGivesInputBack(holder.GameObject);
    }

    [Fact]
    public void Only_the_destroyed_holders_tokens_go_back()
    {
        var other = GameObject.Find("Prop")!.GetComponent<ProbeObject>()!;
        var holder = new GameObject("Holder").AddComponent<ProbeObject>();
        other.DisableInput();
        holder.DisableInput();

        GameObject.Destroy(holder.GameObject);
        // The destruction takes effect within the step. Input must stay blocked afterwards because
        // the other object's token is untouched.
        _f.Host.Step();
        Assert.False(_f.Im.AllowInput);
        other.EnableInput();
        Assert.True(_f.Im.AllowInput);
    }

    [Fact]
    public void The_game_manager_blocks_input_with_one_token_for_movies_and_loads_and_returns_it_when_destroyed()
    {
        _f.Gm.IsPlayingMovie = true;
        Assert.False(_f.Im.AllowInput);
        Assert.Equal([_f.Gm.DisableInputIdx], _f.Im.HeldTokens);
        _f.Gm.FastLoadScene("LevelB");
        // Loading a scene during the movie reuses the token already held, so the list still has
        // exactly one entry.
        Assert.Equal([_f.Gm.DisableInputIdx], _f.Im.HeldTokens);

        // The input manager outlives the game manager here, so the token's return can be seen.
        var im = _f.Im;
        GameObject.Destroy(_f.Gm);
        _f.Host.Step();
        Assert.True(im.AllowInput);
    }
}
